namespace Quillmarch.Engine;

/// <summary>A set of physics layers as a 32-bit mask; converts to and from int.</summary>
public readonly struct LayerMask
{
    public LayerMask(int value) => this.value = value;

    /// <summary>Bit n set means layer n is included.</summary>
    public int value { get; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames is null) return mask;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer < 0)
            {
                Debug.LogWarning($"LayerMask: no layer is named '{layerNames[i]}'");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string layerName) => Physics.Current.Layers.IndexOf(layerName);

    /// <summary>Name of a layer, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => Physics.Current.Layers.NameOf(layer);

    public override string ToString() => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
