using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// One image to fetch: where from, whether through the cache, into which image and with what fade.
/// <see cref="Start"/> runs the fetch and the decoding off the frame loop and posts the result back to
/// it; there the image gets the picture and fades in. A failure leaves the image as it was (its
/// placeholder) with a warning; a result for an image destroyed meanwhile is dropped.
/// </summary>
public sealed class ImageRequest
{
    private readonly ImageDownloader _downloader;
    private readonly string? _address;
    private float _fadeTime;
    private bool _cached;
    private Image? _target;

    internal ImageRequest(ImageDownloader downloader, string? address)
    {
        _downloader = downloader;
        _address = address;
    }

    /// <summary>Seconds over which the image fades in once it arrives.</summary>
    public ImageRequest SetFadeTime(float seconds)
    {
        _fadeTime = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Read from and keep in the file cache.</summary>
    public ImageRequest SetCached(bool cached)
    {
        _cached = cached;
        return this;
    }

    /// <summary>The image that shows the result; none only fills the cache.</summary>
    public ImageRequest Into(Image? target)
    {
        _target = target;
        return this;
    }

    /// <summary>
    /// Starts the fetch (on the frame loop). The task ends on the frame loop once the result has been put
    /// in place, or dropped; at once when the address is not http or https, which is never fetched.
    /// </summary>
    public Task Start()
    {
        if (!BuildSettings.IsWebAddress(_address))
        {
            Debug.LogWarning($"Image address '{_address}' is not http or https; nothing fetched");
            return Task.CompletedTask;
        }
        string address = _address!;
        string? cacheFile = _cached ? ImageCache.PathFor(Application.persistentDataPath, address) : null;
        var applied = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        MainThreadDispatcher.Expect();
        Task.Run(() => _downloader.FetchAsync(address, cacheFile))
            .ContinueWith(fetch => MainThreadDispatcher.PostExpected(() => Apply(address, fetch.Result, applied)), TaskScheduler.Default);
        return applied.Task;
    }

    private void Apply(string address, ImageOutcome outcome, TaskCompletionSource applied)
    {
        try
        {
            if (outcome.Note is not null) Debug.LogWarning(outcome.Note);
            if (outcome.Texture is null)
            {
                Debug.LogWarning($"Image {address} {outcome.Problem}; the placeholder stays");
                return;
            }
            if (_target is null) return;
            if (!_target)
            {
                Debug.Log($"Image {address} arrived for an item that is gone; dropped");
                return;
            }
            Show(_target, Sprite.Create(outcome.Texture, address));
        }
        finally
        {
            applied.SetResult();
        }
    }

    private void Show(Image image, Sprite sprite)
    {
        image.sprite = sprite;
        Tweens.Kill(image);
        var opaque = image.color.WithAlpha(1f);
        if (_fadeTime <= 0f)
        {
            image.color = opaque;
            return;
        }
        image.color = opaque.WithAlpha(0f);
        Tweens.To(() => image.color, c => image.color = c, opaque, _fadeTime).SetEase(Ease.Linear).SetTarget(image);
    }
}
