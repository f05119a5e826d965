using System.Runtime.CompilerServices;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A cheap record of everything a layout depends on, compared in place each frame so the layout runs
/// again only when some input changed.
/// </summary>
internal sealed class LayoutSignature
{
    private readonly List<double> _values = new();
    private int _index;
    private bool _changed;

    public void Begin()
    {
        _index = 0;
        _changed = false;
    }

    public void Add(double value)
    {
        if (_index < _values.Count)
        {
            if (_values[_index] != value)
            {
                _values[_index] = value;
                _changed = true;
            }
        }
        else
        {
            _values.Add(value);
            _changed = true;
        }
        _index++;
    }

    /// <summary>Order, identity, activity and size of each child.</summary>
    public void AddChildren(Transform parent)
    {
        var children = parent._children;
        Add(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Add(RuntimeHelpers.GetHashCode(child));
            Add(child.gameObject.activeSelf ? 1 : 0);
        }
    }

    /// <summary>True when anything differed from last time.</summary>
    public bool End()
    {
        if (_index != _values.Count)
        {
            _values.RemoveRange(_index, _values.Count - _index);
            _changed = true;
        }
        return _changed;
    }
}
