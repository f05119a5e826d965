using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The image downloader's file cache: the <c>image-cache</c> folder of the data folder.</summary>
public static class ImageCache
{
    public const string FolderName = "image-cache";

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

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
