using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Waits for a tap on <see cref="button"/> while the hand taps at it (or at <see cref="rotatingAndOffset"/>,
/// turned as that anchor is) and the dim layer leaves the button uncovered.
/// </summary>
public sealed class TutorialClickTask : TutorialTask
{
    /// <summary>Canvas units the dim layer's hole reaches beyond the button, so its rounded corners sit inside.</summary>
    public const float HoleMargin = 14f;

    public Button? button;

    /// <summary>Where the hand stands instead of the button's centre, and how it is turned there.</summary>
    public Transform? rotatingAndOffset;

    #pragma warning disable IDE1006 // the game's own name for this field
    /// <summary>The hand's turn before this step, given back when the button is tapped.</summary>
    public Quaternion _defaultHandRotation = Quaternion.Identity;
    #pragma warning restore IDE1006

    private readonly Action _onClick;
    private bool _listening;

    public TutorialClickTask() => _onClick = OnClick;

    /// <summary>Whether the step waits for its tap.</summary>
    public bool IsWaiting => _listening;

    public override void Process()
    {
        if (button == null)
        {
            Debug.LogWarning($"Tutorial step {name}: no button to tap; the step is skipped");
            Complete();
            return;
        }
        _listening = true;
        button.onClick.AddListener(_onClick);
        if (hand == null) return;
        _defaultHandRotation = hand.transform.localRotation;
        if (rotatingAndOffset != null)
        {
            hand.SuggestClickTarget(rotatingAndOffset.position);
            hand.transform.localRotation = rotatingAndOffset.localRotation;
        }
        else
        {
            hand.SuggestClickTarget(button.transform.position);
        }
        hand.ShowCutout(HoleOver(button));
    }

    /// <summary>The dim layer's hole for <paramref name="target"/>, in canvas units.</summary>
    public static Rect HoleOver(Button target)
    {
        var r = TutorialHand.CanvasRectOf((RectTransform)target.transform);
        return Rect.MinMax(r.xMin - HoleMargin, r.yMin - HoleMargin, r.xMax + HoleMargin, r.yMax + HoleMargin);
    }

    private void OnClick()
    {
        if (!_listening) return;
        _listening = false;
        if (hand != null)
        {
            hand.transform.localRotation = _defaultHandRotation;
            hand.Hide();
        }
        Complete();
        button?.onClick.RemoveListener(_onClick);
    }
}
