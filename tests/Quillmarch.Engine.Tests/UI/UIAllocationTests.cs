/*
 * Checks that a settled UI can run frames and be drawn without allocating managed memory. The
 * constructor builds a screen that mixes sliced, rounded and filled images, wrapped and outlined
 * text, a layout group, a pager and a slider, so many drawing paths run at once. Each test first
 * runs some frames unmeasured, then demands exactly zero bytes over 120 more.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class UIAllocationTests : UIFixture
{
    /// <summary>
    /// Kept for the whole test so that its storage can reach full size during the warm-up and be
    /// reused afterwards.
    /// </summary>
    private readonly UIDrawList _list = new();

    public UIAllocationTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var sprite = Sprite.Create(new Texture2D(32, 32), border: new Vector4(8, 8, 8, 8));

        var panel = Create<Image>("Panel", canvas.transform, Vector2.Zero, new Vector2(900, 1400));
        panel.sprite = sprite;
        panel.type = ImageType.Sliced;
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var title = Create<Label>("Title", panel.transform, new Vector2(0, 600), new Vector2(800, 150));
        title.text = "关卡 12 — a title long enough to wrap onto a second line";
        title.outlineWidth = 3f;

        var button = Create<Image>("Button", panel.transform, new Vector2(0, -500), new Vector2(400, 140));
        button.cornerRadius = 30f;
        button.gameObject.AddComponent<Button>();
        Create<Label>("Text", button.transform, Vector2.Zero, new Vector2(400, 140)).text = "Fight";

        var timer = Create<Image>("Timer", panel.transform, new Vector2(300, 500), new Vector2(100, 100));
        timer.type = ImageType.Filled;
        timer.fillAmount = 0.7f;

        var row = Create<HorizontalLayoutGroup>("Row", panel.transform, new Vector2(0, 300), new Vector2(800, 100));
        for (int i = 0; i < 4; i++) Create<Image>("Cell" + i, row.transform, Vector2.Zero, new Vector2(150, 100));

        var view = Create<ScrollSnap>("Pages", panel.transform, new Vector2(0, -100), new Vector2(800, 400));
        var content = CreateRect("Content", view.transform, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < 3; i++) Create<Label>("Page" + i, content, Vector2.Zero, Vector2.One).text = "Hint " + i;
        view.content = content;
        var slider = Create<Image>("Progress", panel.transform, new Vector2(0, -300), new Vector2(600, 40)).gameObject.AddComponent<Slider>();
        slider.value = 0.4f;
    }

    /// <summary>
    /// Returns the bytes this thread allocated while updating and drawing the given number of
    /// frames. Work on other threads is not counted, and anything added inside the loop would count
    /// against the UI.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Frame();
            UIRenderer.Build(_list);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_static_UI_draws_without_allocating()
    {
        // Warm-up with the result ignored: first-time work such as growing buffers must not fall
        // into the measured run.
        AllocatedOver(10);

        Assert.Equal(0, AllocatedOver(120));
        // Guards against passing for the wrong reason, since an empty screen would not allocate
        // either.
        Assert.True(_list.Count > 20);
    }

    [Fact]
    public void Holding_a_pressed_button_does_not_allocate()
    {
        // The button's centre: the panel is centred on the screen, so y is 960 - 500 = 460.
        Press(Px(540, 460));
        AllocatedOver(10);

        Assert.Equal(0, AllocatedOver(120));
        // Confirms the button was still held during the measured frames, so the pressed state is
        // what was measured.
        Assert.Equal(SelectionState.Pressed, GameObject.Find("Button")!.GetComponent<Button>()!.currentSelectionState);
    }
}
