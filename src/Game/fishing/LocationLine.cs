using System.Collections;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// The scene's fishing line: from the rod's line mount to the float's, sagging or taut, sampled
/// into a reused point list and drawn by the line renderer on the same object.
/// </summary>
public sealed class LocationLine : Component
{
    private const int _pointCount = 24;

    private readonly BezierCurve _curve = new();
    private readonly Vector3[] _controls = new Vector3[4];
    private readonly List<Vector3> _taut = new(2);
    private LineRenderer? _lineRenderer;
    private RoutineHandle? _followHandle;
    private Transform? _floatTransform;

    /// <summary>The point on the rod the line hangs from.</summary>
    public Transform? RodMount { get; private set; }

    /// <summary>The point on the float model the line is tied to.</summary>
    public Transform? FloatMount { get; private set; }

    /// <summary>Drawn straight instead of sagging (the reel is held).</summary>
    public bool IsTension { get; set; }

    /// <summary>Where the line leaves the rod; the line's own object stands in while no rod hangs it.</summary>
    public Vector3 RodPosition => RodMount != null && !RodMount.GameObject.IsDestroyed ? RodMount.Position : Transform.Position;

    /// <summary>The drawn points.</summary>
    public IReadOnlyList<Vector3> RenderPoints => Renderer.Positions;

    private LineRenderer Renderer => _lineRenderer ??= GameObject.GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();

    public void SetRod(GameObject rod) => RodMount = rod.Transform.Find("Line Mount");

    public void SetFloat(GameObject floatObject)
    {
        _floatTransform = floatObject.Transform;
        FloatMount = floatObject.Transform.ChildCount > 0 ? floatObject.Transform.GetChild(0).Find("Line Mount") : null;
    }

    /// <summary>The flight curve from the rod to <paramref name="end"/>; the returned list is reused by the next sampling.</summary>
    public List<Vector3> SetPoints(Vector3 end)
    {
        var rod = RodPosition;
        _controls[0] = rod;
        // The middle control point comes from the end point's x and z, not from the rod.
        _controls[1] = new Vector3(0.75f * end.X, 0.75f * (rod.Y + 1f), 0.75f * end.Z);
        _controls[2] = new Vector3(end.X, end.Y + 1f, end.Z);
        _controls[3] = end;
        _curve.Set(_controls, _pointCount);
        return _curve.Points;
    }

    /// <summary>The hanging line from the rod to the float: straight when taut, else sagging to the water.</summary>
    public List<Vector3> SetPoints()
    {
        var rod = RodPosition;
        var tied = FloatMount != null && !FloatMount.GameObject.IsDestroyed ? FloatMount.Position
            : _floatTransform != null && !_floatTransform.GameObject.IsDestroyed ? _floatTransform.Position : rod;
        if (IsTension)
        {
            _taut.Clear();
            _taut.Add(rod);
            _taut.Add(tied);
            _curve.Set(_taut);
        }
        else
        {
            _controls[0] = rod;
            _controls[1] = new Vector3(rod.X, rod.Y - 1f, rod.Z);
            _controls[2] = new Vector3(0.75f * rod.X, 0f, 0.75f * rod.Z);
            _controls[3] = tied;
            _curve.Set(_controls, _pointCount);
        }

        return _curve.Points;
    }

    public void AddRenderPoint(Vector3 point) => Renderer.Positions.Add(point);

    public void SetRenderPoint(int index, Vector3 point)
    {
        var positions = Renderer.Positions;
        if ((uint)index < (uint)positions.Count)
        {
            positions[index] = point;
        }
    }

    /// <summary>Re-samples and redraws the line every fixed step, the first at once.</summary>
    public void StartAutoUpdate()
    {
        StopAutoUpdate();
        _followHandle = StartRoutine(Follow());
    }

    public void StopAutoUpdate()
    {
        Renderer.Positions.Clear();
        _followHandle?.Stop();
        _followHandle = null;
    }

    protected override void Awake() => _lineRenderer = GameObject.GetComponent<LineRenderer>();

    private IEnumerator Follow()
    {
        while (true)
        {
            Renderer.SetPositions(SetPoints());
            yield return Wait.FixedStep;
        }
    }
}
