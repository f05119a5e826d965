using Quillmarch.Engine;
using StbImageSharp;

namespace Quillmarch.Game;

/// <summary>
/// The image downloader: fetches an image over HTTP and decodes it (PNG, JPEG, BMP, TGA…) off the frame
/// loop, then hands it to the frame loop (<see cref="ImageRequest"/>). With the cache, the fetched file
/// is kept in <see cref="ImageCache"/> and read from there next time; a cached file that no longer
/// decodes is fetched again. An answer that is not a success, too slow, too large or not an image
/// gives no texture and is never cached.
/// </summary>
public sealed class ImageDownloader
{
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The downloader the game's image requests go through.</summary>
    public static ImageDownloader Current { get; set; } = new();

    /// <summary>How long one fetch may take, headers and body.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest file accepted; an icon is a few kilobytes.</summary>
    public int MaxBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>The widest or tallest image accepted, in pixels, so a small file cannot unpack into a huge one.</summary>
    public int MaxSide { get; init; } = 1024;

    /// <summary>A request for the image at <paramref name="address"/>; nothing happens until it is started.</summary>
    public ImageRequest Load(string? address) => new(this, address);

    /// <summary>Reads the cached copy when there is a good one, else fetches (and caches when asked). Never throws.</summary>
    public async Task<ImageOutcome> FetchAsync(string address, string? cacheFile)
    {
        string? note = null;
        if (cacheFile is not null && File.Exists(cacheFile))
        {
            var cached = await ReadCachedAsync(cacheFile, address).ConfigureAwait(false);
            if (cached.Texture is not null) return cached;
            note = $"Cached image of {address} {cached.Problem}; fetching it again";
            TryDelete(cacheFile);
        }
        var fetched = await DownloadAsync(address).ConfigureAwait(false);
        if (fetched.Bytes is null) return ImageOutcome.Failed(fetched.Problem!, note);
        var decoded = Decode(fetched.Bytes, address);
        if (decoded.Texture is null) return decoded with { Note = note };
        if (cacheFile is not null) note = Store(cacheFile, fetched.Bytes) ?? note;
        return decoded with { Note = note };
    }

    /// <summary>Decodes an image file into a texture, or says why it cannot.</summary>
    public ImageOutcome Decode(byte[] bytes, string name)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } size) return ImageOutcome.Failed("is not an image");
            if (size.Width < 1 || size.Height < 1 || size.Width > MaxSide || size.Height > MaxSide)
            {
                return ImageOutcome.Failed($"is {size.Width} x {size.Height} pixels, more than {MaxSide} on a side");
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture2D(image.Width, image.Height, name);
            image.Data.AsSpan(0, image.Width * image.Height * 4).CopyTo(texture.WritablePixels);
            texture.Apply();
            return new ImageOutcome(texture, null);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            // The decoder reports a damaged file by throwing whatever its C roots ran into.
            return ImageOutcome.Failed($"is not a readable image ({e.Message})");
        }
    }

    private async Task<ImageOutcome> ReadCachedAsync(string cacheFile, string address)
    {
        try
        {
            var bytes = await File.ReadAllBytesAsync(cacheFile).ConfigureAwait(false);
            return Decode(bytes, address);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImageOutcome.Failed($"cannot be read ({e.Message})");
        }
    }

    private async Task<(byte[]? Bytes, string? Problem)> DownloadAsync(string address)
    {
        using var limit = new CancellationTokenSource(TimeLimit);
        try
        {
            using var response = await s_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"was answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBytes) return (null, $"is {response.Content.Headers.ContentLength} bytes, more than {MaxBytes}");
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            return await ReadCappedAsync(body, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return (null, $"did not arrive within {TimeLimit.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return (null, $"could not be fetched ({e.Message})");
        }
    }

    // A server that does not say the size, or says it wrongly, is cut off at the cap all the same.
    private async Task<(byte[]? Bytes, string? Problem)> ReadCappedAsync(Stream body, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await body.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return (buffer.ToArray(), null);
            if (buffer.Length + n > MaxBytes) return (null, $"is more than {MaxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
    }

    /// <summary>Writes the file whole or not at all (a temporary file renamed); answers a note when it could not.</summary>
    private static string? Store(string cacheFile, byte[] bytes)
    {
        // Two requests for one address may store at once; each writes its own temporary file.
        var temporary = cacheFile + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, cacheFile, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"Image cache file {cacheFile} cannot be written ({e.Message}); the image is shown uncached";
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next successful fetch overwrites it.
        }
    }
}
