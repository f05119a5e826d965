/*
 * Covers the table of 32 layer names, the masks built from them and the ignored layer pairs. Names
 * are written through Physics.SetLayerName and read back through LayerMask, so both work on the
 * same table, which belongs to the current GameHost.
 */
namespace Quillmarch.Engine.Tests;

public sealed class LayerMaskTests : HostFixture
{
    [Fact]
    public void Default_layers_are_named()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        // An unnamed layer and a number beyond the range both answer an empty string; an unknown
        // name answers -1.
        Assert.Equal("", LayerMask.LayerToName(7));
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.Equal(-1, LayerMask.NameToLayer("Unit"));
    }

    [Fact]
    public void GetMask_combines_named_layers_and_logs_unknown_names()
    {
        Physics.SetLayerName(8, "Unit");
        Physics.SetLayerName(9, "Ground");

        Assert.Equal(1 << 8, LayerMask.GetMask("Unit"));
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.GetMask("Unit", "Ground", "Default"));
        // The unknown "Units" adds no bit, so only Ground's 512 remains, and the warning quotes
        // the name.
        Assert.Equal(1 << 9, LayerMask.GetMask("Ground", "Units"));
        Assert.True(Log.Contains("'Units'", LogType.Warning));
    }

    [Fact]
    public void SetLayerName_outside_the_range_is_logged_and_ignored()
    {
        Physics.SetLayerName(32, "Overflow");

        Assert.True(Log.Contains("outside 0..31", LogType.Error));
        Assert.Equal(-1, LayerMask.NameToLayer("Overflow"));
    }

    [Fact]
    public void LayerMask_converts_both_ways_with_int()
    {
        LayerMask mask = 1 << 8;
        int raw = mask;

        Assert.Equal(256, mask.value);
        Assert.Equal(256, raw);
    }

    [Fact]
    public void Layer_names_and_ignored_pairs_belong_to_the_host()
    {
        Physics.SetLayerName(8, "Unit");
        Physics.IgnoreLayerCollision(8, 8);

        // The new host becomes the one the static calls reach, so the name and the ignored pair
        // set above are gone.
        using var next = new GameHost();

        Assert.Equal(-1, LayerMask.NameToLayer("Unit"));
        Assert.False(Physics.GetIgnoreLayerCollision(8, 8));
    }
}
