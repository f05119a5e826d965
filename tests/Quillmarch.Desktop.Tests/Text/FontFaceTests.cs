/*
 * Checks that FontFace.TryLoad opens a real font with little managed memory, and that it answers a
 * broken or missing file with null and a reason. Each test instance has its own temporary folder,
 * deleted with its contents in Dispose.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class FontFaceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("font-face").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SystemFontFact]
    public void Opening_a_face_puts_none_of_its_file_on_the_heap()
    {
        var file = SystemFont.Choice.Regular!.Value;
        long size = new FileInfo(file.Path).Length;

        long before = GC.GetAllocatedBytesForCurrentThread();
        using var face = FontFace.TryLoad(file, out string problem);
        Assert.NotNull(face);
        Assert.True(face.Covers('A'), problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is the smaller of a quarter of the file and 256 KiB: a 400 KiB font may cost
        // 100 KiB, a 16 MiB one 256 KiB. The Covers call is inside the measured span, so a read
        // put off until first use counts too.
        Assert.InRange(allocated, 0, Math.Min(size / 4, 256 * 1024));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a font at all, only some words")]
    public void A_file_that_is_no_font_is_refused_with_the_reason(string content)
    {
        string path = Path.Combine(_folder, "broken.ttf");
        File.WriteAllText(path, content);

        Assert.Null(FontFace.TryLoad(new FontFile(path, 0), out string problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_missing_file_is_refused_with_the_reason()
    {
        Assert.Null(FontFace.TryLoad(new FontFile(Path.Combine(_folder, "missing.ttf"), 0), out string problem));
        Assert.NotEmpty(problem);
    }
}
