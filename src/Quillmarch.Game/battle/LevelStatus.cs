using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>One mark of the progress strip: cleared or not.</summary>
public sealed class LevelStatus : MonoBehaviour
{
    public Image? image;

    public Sprite? clearedImage;

    public Sprite? unclearedImage;

    public void SetStatus(bool cleared)
    {
        if (image != null) image.sprite = cleared ? clearedImage : unclearedImage;
    }
}
