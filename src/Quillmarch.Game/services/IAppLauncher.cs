namespace Quillmarch.Game;

/// <summary>The device's app launcher: finds how to start an installed app by its package, and starts it.</summary>
public interface IAppLauncher
{
    /// <summary>
    /// The launch request of the installed app with package <paramref name="packageName"/>, or null when
    /// no such app is installed. May throw when the device cannot be asked.
    /// </summary>
    AppLaunchRequest? GetLaunchRequest(string packageName);

    void Start(AppLaunchRequest request);
}
