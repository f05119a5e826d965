using System.Security.Cryptography;
using System.Text;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The image downloader's file cache: the <c>image-cache</c> folder of the data folder, one file per
/// address, named by a hash of the address so any address makes a safe, fixed-length file name.
/// </summary>
public static class ImageCache
{
    public const string FolderName = "image-cache";

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The cache file of <paramref name="address"/>: the SHA-256 of its text in hex.</summary>
    public static string FileNameFor(string address) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address))) + ".img";

    public static string PathFor(string dataFolder, string address) => Path.Combine(FolderIn(dataFolder), FileNameFor(address));

    /// <summary>Deletes every cached file; a file that cannot be deleted is logged and skipped.</summary>
    public static void Clear(string dataFolder)
    {
        var folder = FolderIn(dataFolder);
        if (!Directory.Exists(folder)) return;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Image cache {folder} cannot be listed ({e.Message})");
            return;
        }
        foreach (var file in files) Delete(file);
    }

    private static void Delete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cached image {file} cannot be deleted ({e.Message})");
        }
    }
}
