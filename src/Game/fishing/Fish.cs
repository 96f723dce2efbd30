using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// A fish in the water: a passing fish follows a curved path across the area and flees a float
/// landing near it; the biting fish swims to the float of the cast and bites within half its length.
/// </summary>
public sealed class Fish : Component
{
    private const float _edgeOffset = 4f;
    private const float _fleeRange = 4f;
    private const float _arrival = 0.1f;
    private const float _deepestTop = -2f;
    private const int _pathSteps = 8;

    private readonly BezierCurve _path = new();
    private readonly Vector3[] _controls = new Vector3[4];
    private List<Vector3> _points = new();
    private Vector3 _nextPoint;
    private Vector3 _vector;
    private Quaternion _nextRotation = Quaternion.Identity;
    private int _currentPointIndex = 1;
    private bool _forHook;
    private AreaAsset _areaAsset;
    private Transform? _floatTransform;
    private Item? _item;
    private float _hookRange;
    private bool _isSubscribedToFloat;
    private bool _isSubscribedToCatch;

    /// <summary>The fish's species and weight.</summary>
    public Item? Item => _item;

    /// <summary>True while this is the biting fish on its way to the float.</summary>
    public bool IsForHook => _forHook;

    /// <summary>How close to the point below the float the fish must come to bite.</summary>
    public float HookRange => _hookRange;

    /// <summary>The remaining path; empty for the biting fish and after fleeing.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public Vector3 NextPoint => _nextPoint;

    public void Init(Item item, bool forHook)
    {
        _areaAsset = LocationManager.Asset?.Area ?? default;
        _item = item;
        _forHook = forHook;

        float length = item.Asset is ItemCreatureAsset creature ? creature.GetLength(item.Data.Value) : 1f;
        _hookRange = length * 0.5f;
        Transform.LocalScale = new Vector3(length);

        if (forHook)
        {
            var floatObject = LocationManager.Float;
            _floatTransform = floatObject?.Transform;
            Transform.Position = RandomPointOut(Rng.Chance(0.5f));
            // Heading for the float from the start, so the first step measures the real distance.
            _nextPoint = BelowFloat();
            PlayerManager.OnItemCatched += OnItemCatched;
            _isSubscribedToCatch = true;
        }
        else
        {
            GeneratePath();
            Transform.Position = _points[0];
            _nextPoint = _points[1];
            _vector = Direction(_points[0], _nextPoint);
            LocationManager.OnFloatSpawned += OnFloatSpawned;
            _isSubscribedToFloat = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (_item == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var position = Transform.Position;
        float distance = Vector3.Distance(position, _nextPoint);
        if (_forHook)
        {
            // A fish shorter than one step would otherwise swing around the point for ever.
            if (distance <= _hookRange || distance <= dt)
            {
                _forHook = false;
                PlayerManager.HookItem(_item);
                return;
            }

            _nextPoint = BelowFloat();
            Head(position);
        }
        else if (distance <= _arrival)
        {
            _currentPointIndex++;
            if (_currentPointIndex < _points.Count)
            {
                _nextPoint = _points[_currentPointIndex];
                Head(position);
            }
            else
            {
                LocationManager.RemoveFish(this);
            }

            return;
        }

        // One unit per second, turning towards the heading as it goes.
        var rotation = Quaternion.Lerp(Transform.Rotation, _nextRotation, MathF.Min(dt, 1f));
        Transform.SetPositionAndRotation(position + (dt * _vector), rotation);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_isSubscribedToFloat)
        {
            LocationManager.OnFloatSpawned -= OnFloatSpawned;
            _isSubscribedToFloat = false;
        }

        if (_isSubscribedToCatch)
        {
            PlayerManager.OnItemCatched -= OnItemCatched;
            _isSubscribedToCatch = false;
        }
    }

    /// <summary>A float landed: within 4 units the fish leaves by the side away from it.</summary>
    private void OnFloatSpawned(Float landed)
    {
        var position = Transform.Position;
        if (Vector3.Distance(position, landed.Position) >= _fleeRange)
        {
            return;
        }

        _nextPoint = RandomPointOut(landed.Position.X > position.X);
        Head(position);
        _points.Clear();
    }

    /// <summary>The cast ended: the biting fish goes with it.</summary>
    private void OnItemCatched()
    {
        Unsubscribe();
        if (!GameObject.IsDestroyed)
        {
            LocationManager.RemoveFish(this);
        }
    }

    private void Head(Vector3 position)
    {
        _vector = Direction(position, _nextPoint);
        if (_vector != Vector3.Zero)
        {
            _nextRotation = MathUtil.LookRotation(_vector, Vector3.UnitY);
        }
    }

    private Vector3 BelowFloat()
    {
        var target = _floatTransform != null && !_floatTransform.GameObject.IsDestroyed ? _floatTransform.Position : LocationManager.PlayerPosition;
        return new Vector3(target.X, target.Y - 1f, target.Z);
    }

    private void GeneratePath()
    {
        bool isLeft = Rng.Chance(0.5f);
        var a = RandomPointOut(isLeft);
        var b = RandomPointIn();
        var c = RandomPointOut(!isLeft);
        _controls[0] = a;
        _controls[1] = a + (0.4f * (b - a));
        _controls[2] = c + (0.4f * (b - c));
        _controls[3] = c;
        _path.Set(_controls, _pathSteps);
        _points = _path.Points;
    }

    private Vector3 RandomPointIn()
    {
        float x = Rng.Range(_areaAsset.MinX, _areaAsset.MaxX);
        float y = Rng.Range(_areaAsset.MinY, _deepestTop);
        float z = Rng.Range(_areaAsset.MinZ, _areaAsset.MaxZ);
        return new Vector3(x, y, z);
    }

    /// <summary>A point 4 units beyond the left or right edge of the area.</summary>
    private Vector3 RandomPointOut(bool isLeft)
    {
        float x = isLeft ? _areaAsset.MinX - _edgeOffset : _areaAsset.MaxX + _edgeOffset;
        float y = Rng.Range(_areaAsset.MinY, _deepestTop);
        float z = Rng.Range(_areaAsset.MinZ, _areaAsset.MaxZ);
        return new Vector3(x, y, z);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float length = delta.Length();
        return length > 1e-6f ? delta / length : Vector3.Zero;
    }
}
