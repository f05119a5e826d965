using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// One star of the rating row: its button, and the lit star (the image of its first child) shown while
/// it counts. A pointer held down and moved onto it rates up to it, so the stars fill under a sliding
/// finger.
/// </summary>
public sealed class StarRate : MonoBehaviour, IPointerEnterHandler
{
    /// <summary>The 1-based place in the row, given by the row.</summary>
    public int StarID;

    private Button? _button;
    private Image? _starLight;
    private Box5Star? _row;

    public Button? Button => _button;

    public bool IsLit => _starLight != null && _starLight.gameObject.activeSelf;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _starLight = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Image>() : null;
    }

    protected override void Start() => SetDisable();

    /// <summary>Wired by the row: taps and slides report to it.</summary>
    public void Attach(Box5Star row, int id)
    {
        _row = row;
        StarID = id;
        _button?.onClick.AddListener(() => row.OnStarChosen(id));
    }

    public void SetActive()
    {
        if (_starLight != null) _starLight.gameObject.SetActive(true);
    }

    public void SetDisable()
    {
        if (_starLight != null) _starLight.gameObject.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_row != null && eventData.pointerPress is not null && _row.GetNumStar() != StarID) _row.OnStarChosen(StarID);
    }
}
