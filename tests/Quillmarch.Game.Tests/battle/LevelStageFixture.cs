using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The level scene on a fresh host, driven by simulated touches at the screen points of cells and
/// buttons. Tests set the saved records first, then <see cref="LoadLevel"/>.
/// </summary>
public abstract class LevelStageFixture : GameHostFixture
{
    protected GameController Controller { get; private set; } = null!;

    protected Field Field => Controller.field!;

    protected SaveGameData Save => DataManager.Instance.SaveGameData;

    protected UserData User => DataManager.Instance.UserData;

    /// <summary>Loads "LevelBase" for the 0-based <paramref name="level"/> and runs its first frames.</summary>
    protected void LoadLevel(int level = 0)
    {
        User.CurrentLevel = level;
        LevelBaseScene.Register();
        SceneManager.LoadScene(LevelBaseScene.Name);
        Frames(3);
        Controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;
        Assert.NotNull(Controller);
    }

    /// <summary>A main controller that survives the level scene's load, as the shell's does.</summary>
    protected static MainController AddShell()
    {
        // Past the first launch, so no gift lands on the grid.
        DataManager.Instance.UserData.IsFirstOpen = false;
        var main = AddMainController(servicesReady: false);
        Quillmarch.Engine.Object.DontDestroyOnLoad(main.gameObject);
        return main;
    }

    protected PlaceBox Cell(int index) => Field.placeableBoxes[index];

    /// <summary>Where a unit standing on the cell is seen: the middle of its body.</summary>
    protected static Vector2 BodyOnScreen(PlaceBox cell) => OnScreen(cell.transform.position + new Vector3(0, 0.6f, 0));

    protected static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A one-finger drag from the unit on <paramref name="from"/> to over <paramref name="to"/>, released there.</summary>
    protected void Drag(PlaceBox from, PlaceBox to)
    {
        Host.InputFeed.PointerDown(0, BodyOnScreen(from));
        Frame();
        MoveOver(to);
        Host.InputFeed.PointerUp(0, OnScreen(to.transform.position + new Vector3(0, Field.DragHeight, 0)));
        Frame();
    }

    /// <summary>Slides finger 0 to over the cell in a few steps.</summary>
    protected void MoveOver(PlaceBox to, int finger = 0)
    {
        var target = OnScreen(to.transform.position + new Vector3(0, Field.DragHeight, 0));
        for (int i = 0; i < 4; i++)
        {
            Host.InputFeed.PointerMove(finger, target);
            Frame();
        }
    }

    protected void Press(Button button)
    {
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    protected Button BuyButton(Race race) => race == Race.Melee ? Controller.buyBeastGemButton! : Controller.buyHumanGemButton!;

    /// <summary>The saved grid as (cell, level, race) triples in cell order.</summary>
    protected List<(int cell, int level, Race race)> SavedGrid()
    {
        var list = new List<(int, int, Race)>();
        foreach (var (cell, unit) in Save.Units) list.Add((cell, unit.level, unit.race));
        list.Sort();
        return list;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, failing after <paramref name="maxFrames"/>.</summary>
    protected void RunUntil(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Frame();
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }
}
