using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The one list of rows: copies of a hidden template row (the list's first child), named as the
/// game names them. Two ways to fill it: <see cref="Clear"/> and <see cref="Add"/> for short
/// lists, or <see cref="Show"/> for a list of any length, which builds only the rows in view
/// (and a margin around them) and builds the others as they scroll into view, so opening it costs
/// the same for two thousand rows as for two hundred thousand. Rows not built take their place
/// through two spacers, so the scroll range is the whole list's.
/// </summary>
public sealed class RowList : Component
{
    // Rows built beyond each edge of the view, so a short list is built whole and the arrows
    // always find the next row to move to.
    private const int Margin = 24;

    private readonly Dictionary<int, GameObject> _built = new();
    private readonly List<int> _gone = new();
    private GameObject _template = null!;
    private ScrollRect? _scroll;
    private RectTransform? _top;
    private RectTransform? _bottom;
    private Func<int, string>? _nameOf;
    private Action<GameObject, int>? _fill;
    private int _count;
    private int _first;
    private int _last = -1;

    /// <summary>A fixed last child (a button under the rows) that added rows go before; none by default.</summary>
    public GameObject? Footer { get; set; }

    /// <summary>The number of rows the list holds, built or not.</summary>
    public int Count => _nameOf == null ? CountAdded() : _count;

    /// <summary>The template row, hidden.</summary>
    public GameObject Template => _template;

    /// <summary>The rows built now, in order (for a short list: all of them).</summary>
    public IEnumerable<GameObject> BuiltRows
    {
        get
        {
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var go = t.GetChild(i).GameObject;
                if (go != _template && go != _top?.GameObject && go != _bottom?.GameObject && go != Footer && go.ActiveSelf)
                {
                    yield return go;
                }
            }
        }
    }

    /// <summary>Makes the list's first child the template (hidden); <paramref name="scroll"/> is the view a long list is built for.</summary>
    public static RowList On(GameObject template, ScrollRect? scroll = null)
    {
        var parent = template.Transform.Parent!.GameObject;
        var list = parent.GetComponent<RowList>() ?? parent.AddComponent<RowList>();
        list._template = template;
        list._scroll = scroll;
        template.SetActive(false);
        return list;
    }

    /// <summary>Removes every row (the template stays).</summary>
    public void Clear()
    {
        _nameOf = null;
        _fill = null;
        _count = 0;
        _built.Clear();
        var t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).GameObject;
            if (go != _template && go != _top?.GameObject && go != _bottom?.GameObject && go != Footer)
            {
                Drop(go);
            }
        }

        SetSpacer(_top, 0);
        SetSpacer(_bottom, 0);
        _first = 0;
        _last = -1;
    }

    /// <summary>A new row at the end: a shown copy of the template named <paramref name="name"/>.</summary>
    public GameObject Add(string name)
    {
        var copy = GameObject.Instantiate(_template, Transform);
        copy.Name = name;
        if (Footer != null)
        {
            Footer.Transform.SetAsLastSibling();
        }

        if (_bottom != null)
        {
            _bottom.Transform.SetAsLastSibling();
        }

        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Shows <paramref name="count"/> rows, building only those in view: row <c>i</c> is a copy
    /// named <paramref name="nameOf"/>(i) and filled by <paramref name="fill"/>. Call again after
    /// the rows changed (the view keeps its place).
    /// </summary>
    public void Show(int count, Func<int, string> nameOf, Action<GameObject, int> fill)
    {
        Clear();
        _nameOf = nameOf;
        _fill = fill;
        _count = count;
        Realise();
    }

    /// <summary>Runs <paramref name="action"/> on every built row of a list shown by <see cref="Show"/>, with its index.</summary>
    public void ForEachBuilt(Action<GameObject, int> action)
    {
        foreach (var (index, row) in _built)
        {
            action(row, index);
        }
    }

    /// <summary>Takes one added row out.</summary>
    public void Remove(GameObject row) => Drop(row);

    /// <summary>The built row named <paramref name="name"/>, if it is built.</summary>
    public GameObject? Find(string name) => Transform.Find(name)?.GameObject;

    protected override void LateUpdate()
    {
        if (_nameOf != null)
        {
            Realise();
        }
    }

    private int CountAdded()
    {
        int n = 0;
        foreach (var _ in BuiltRows)
        {
            n++;
        }

        return n;
    }

    // Builds the rows from just above the view to just below it and drops those far outside.
    private void Realise()
    {
        var (first, last) = Window();
        if (first == _first && last == _last)
        {
            return;
        }

        _gone.Clear();
        foreach (var index in _built.Keys)
        {
            if (index < first || index > last)
            {
                _gone.Add(index);
            }
        }

        foreach (var index in _gone)
        {
            Drop(_built[index]);
            _built.Remove(index);
        }

        // A list built whole needs no spacers; rows go in after the template (and the top spacer).
        if (_top == null && (first > 0 || last < _count - 1))
        {
            _top = Spacer("Spacer Top");
            _bottom = Spacer("Spacer Bottom");
            _top.Transform.SetSiblingIndex(_template.Transform.GetSiblingIndex() + 1);
            _bottom.Transform.SetAsLastSibling();
        }

        int sibling = (_top ?? _template.GetComponent<RectTransform>()!).Transform.GetSiblingIndex() + 1;
        for (int i = first; i <= last; i++)
        {
            if (!_built.TryGetValue(i, out var row))
            {
                row = GameObject.Instantiate(_template, Transform);
                row.Name = _nameOf!(i);
                _fill!(row, i);
                row.SetActive(true);
                _built[i] = row;
            }

            row.Transform.SetSiblingIndex(sibling++);
        }

        _first = first;
        _last = last;
        SetSpacer(_top, first);
        SetSpacer(_bottom, Math.Max(0, _count - 1 - last));
        GameObject.GetComponent<LayoutGroup>()?.Rebuild();
    }

    private static void Drop(GameObject row) => GameObject.Destroy(row);

    private (int First, int Last) Window()
    {
        if (_count == 0)
        {
            return (0, -1);
        }

        float stride = Stride();
        float offset = _scroll?.Offset.Y ?? 0f;
        float view = _scroll?.GameObject.GetComponent<RectTransform>()?.Height ?? 0f;
        int first = Math.Max(0, (int)(offset / stride) - Margin);
        int last = Math.Min(_count - 1, (int)((offset + view) / stride) + Margin);
        return (first, last);
    }

    private float Stride()
    {
        var group = GameObject.GetComponent<LayoutGroup>();
        float height = _template.GetComponent<RectTransform>()!.SizeDelta.Y;
        return Math.Max(1f, height + (group?.Spacing ?? 0f));
    }

    private RectTransform Spacer(string name)
    {
        var go = new GameObject(name, Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.Set(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(0.5f, 1f), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        go.SetActive(false);
        return rect;
    }

    // A spacer stands for rows not built: their height with the gaps between them (the group adds
    // one gap after the spacer itself); none takes no place.
    private void SetSpacer(RectTransform? spacer, int rows)
    {
        if (spacer == null)
        {
            return;
        }

        if (rows <= 0)
        {
            spacer.GameObject.SetActive(false);
            return;
        }

        float gap = GameObject.GetComponent<LayoutGroup>()?.Spacing ?? 0f;
        spacer.SizeDelta = new System.Numerics.Vector2(spacer.SizeDelta.X, (rows * Stride()) - gap);
        spacer.GameObject.SetActive(true);
    }
}
