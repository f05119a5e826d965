using System.Text.Json;

namespace Quillmarch.Desktop.Tests;

/// <summary>
/// The runtime settings the program starts with that hold its working set over a campaign: without
/// them it grew by a fifth from level 10 to 120 while its live objects stayed the same (see Directory.Build.props).
/// </summary>
public sealed class RuntimeSettingsTests
{
    [Theory]
    [InlineData("System.GC.RegionSize", "1048576")]
    [InlineData("System.Runtime.TieredPGO", "false")]
    public void The_program_starts_with_the_memory_settings(string name, string value)
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Quillmarch.Desktop.runtimeconfig.json")));

        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(properties.TryGetProperty(name, out var setting), $"{name} is not in the program's runtime configuration");
        Assert.Equal(value, setting.ToString().ToLowerInvariant());
    }
}
