namespace Quillmarch.Engine;

/// <summary>Scene-wide lighting of the running host; reset with every new host.</summary>
public static class RenderSettings
{
    /// <summary>Light added to every lit surface from all directions.</summary>
    public static Color ambientLight
    {
        get => RenderRegistry.Current.AmbientLight;
        set => RenderRegistry.Current.AmbientLight = value;
    }

    /// <summary>Exponential-squared distance fog on lit surfaces: factor = exp(−(density × distance)²).</summary>
    public static bool fog
    {
        get => RenderRegistry.Current.Fog;
        set => RenderRegistry.Current.Fog = value;
    }

    public static Color fogColor
    {
        get => RenderRegistry.Current.FogColor;
        set => RenderRegistry.Current.FogColor = value;
    }

    public static float fogDensity
    {
        get => RenderRegistry.Current.FogDensity;
        set => RenderRegistry.Current.FogDensity = MathF.Max(0f, value);
    }

    /// <summary>A patch of lighter ground, x by z: blob shadows centred on it are drawn at <see cref="lightGroundShadow"/> of their darkness.</summary>
    public static Rect lightGround
    {
        get => RenderRegistry.Current.LightGround;
        set => RenderRegistry.Current.LightGround = value;
    }

    /// <summary>The share of a blob shadow's darkness kept on <see cref="lightGround"/>, 0..1.</summary>
    public static float lightGroundShadow
    {
        get => RenderRegistry.Current.LightGroundShadow;
        set => RenderRegistry.Current.LightGroundShadow = Math.Clamp(value, 0f, 1f);
    }
}
