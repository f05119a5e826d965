using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The loading cover shown while a connection check runs. Each showing starts the time limit afresh:
/// it hides itself <see cref="TimeLimit"/> seconds of real time after the latest one, unless hidden first.
/// </summary>
public sealed class PopupLoading : PopupBase
{
    public const float TimeLimit = 10f;

    private Coroutine? _hideLater;

    public override void Show()
    {
        base.Show();
        StopCoroutine(_hideLater);
        _hideLater = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(TimeLimit);
        _hideLater = null;
        Hide();
    }
}
