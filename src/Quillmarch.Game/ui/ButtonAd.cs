using System.Collections;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The loading look of a button that asks for a rewarded ad: while the ad is awaited the button turns
/// grey with a spinner and takes no taps; a quarter second after the wait ends it is released. A button
/// hidden meanwhile is released when it is next shown, and a pulsing one starts pulsing again.
/// </summary>
public sealed class ButtonAd : MonoBehaviour
{
    /// <summary>Seconds from the end of the wait to the button's release.</summary>
    public const float ReleaseDelay = 0.25f;

    public static readonly int LoadingParameter = Animator.StringToHash(ButtonAdLook.Loading);
    public static readonly int PingPongParameter = Animator.StringToHash(ButtonAdLook.PingPong);

    public Button? button;

    /// <summary>Pulses whenever shown.</summary>
    public bool isPingPong;

    /// <summary>The button's animator with the "Loading" and "PingPong" switches, set in the scene.</summary>
    public Animator? _animator;

    private bool _isLoading;

    public bool IsLoading => _isLoading;

    /// <summary>The waiting look: grey, a spinner, no taps.</summary>
    public void SetLoading()
    {
        Debug.Log("Set Loading: " + Flags());
        if (_animator != null) _animator.SetBool(LoadingParameter, true);
        _isLoading = true;
        if (button != null) button.interactable = false;
    }

    /// <summary>Releases the button a quarter second from now, if it is shown; a hidden one is released when shown again.</summary>
    public void SetLoadDone()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(LoadDoneLater());
    }

    public void LoadDone()
    {
        Debug.Log("Set Load Done: " + Flags());
        if (!_isLoading) return;
        if (_animator != null) _animator.SetBool(LoadingParameter, false);
        if (button != null) button.interactable = true;
        _isLoading = false;
    }

    protected override void OnEnable()
    {
        if (button != null) button.interactable = true;
        _isLoading = false;
        if (_animator == null) return;
        // A button hidden while it waited comes back released.
        _animator.SetBool(LoadingParameter, false);
        if (isPingPong) _animator.SetBool(PingPongParameter, true);
    }

    private IEnumerator LoadDoneLater()
    {
        yield return new WaitForSeconds(ReleaseDelay);
        LoadDone();
    }

    private string Flags() => (_isLoading ? "True" : "False") + " " + (button != null && button.interactable ? "True" : "False");
}
