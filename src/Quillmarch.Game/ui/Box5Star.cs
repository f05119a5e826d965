using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The row of rating stars: a star chosen lights it and every star before it.</summary>
public sealed class Box5Star : MonoBehaviour
{
    /// <summary>The stars in display order.</summary>
    public StarRate[] ArrStar = [];

    private int _numStarRate;

    protected override void Start()
    {
        for (int i = 0; i < ArrStar.Length; i++)
        {
            if (ArrStar[i] != null) ArrStar[i].Attach(this, i + 1);
        }
    }

    /// <summary>The current rating, 0 to the number of stars.</summary>
    public int GetNumStar() => _numStarRate;

    /// <summary>Every star unlit; the rating 0.</summary>
    public void Reset()
    {
        for (int i = 0; i < ArrStar.Length; i++)
        {
            if (ArrStar[i] != null) ArrStar[i].SetDisable();
        }
        _numStarRate = 0;
    }

    /// <summary>Lights the first <paramref name="stars"/> stars and unlights the rest.</summary>
    public void Rate(int stars)
    {
        int lit = 0;
        for (int i = 0; i < ArrStar.Length; i++)
        {
            var star = ArrStar[i];
            if (star == null) continue;
            if (i < stars)
            {
                star.SetActive();
                lit++;
            }
            else
            {
                star.SetDisable();
            }
        }
        _numStarRate = lit;
    }

    /// <summary>A star was tapped (or slid onto): logged, then the row rates with its number.</summary>
    public void OnStarChosen(int id)
    {
        Debug.Log("Star Change: " + id);
        Rate(id);
    }
}
