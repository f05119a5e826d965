using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Loads a shipped sheet-data asset for one run, with the run's custom configuration applied.</summary>
internal static class SheetDataLoader
{
    /// <summary>
    /// A run copy of the asset <paramref name="assetName"/>, read. A non-empty
    /// <paramref name="customConfig"/> replaces its stored text; one that cannot be read gives way to the
    /// asset's own text with a warning, so the tables stay available.
    /// </summary>
    public static RSDAsset Load(string assetName, string customConfig, string owner)
    {
        GameDataResources.EnsureRegistered();
        var shipped = Resources.Load<RSDAsset>(assetName);
        // The run works on a copy: a custom configuration must not outlive the run on the shared asset.
        var asset = shipped?.CreateRuntimeCopy() ?? new RSDAsset { name = assetName };
        if (string.IsNullOrEmpty(customConfig))
        {
            asset.Init(null, null);
            return asset;
        }
        asset._cachedJsonData = customConfig;
        if (asset.Init(null, null)) return asset;
        Debug.LogWarning($"==> {owner}: the custom configuration cannot be read as sheet data; using the tables of '{assetName}'");
        asset._cachedJsonData = shipped?._cachedJsonData ?? "";
        asset.DeserializeData(asset._cachedJsonData);
        return asset;
    }
}
