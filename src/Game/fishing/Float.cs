using System.Collections;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The float of a cast: it bobs on the water, dips at a bite and tells how much line is out.</summary>
public sealed class Float : Component
{
    private const float _bobLimit = 0.04f;
    private const float _bobSpeed = 0.15f;

    private static readonly WaitSeconds _dipWait = new(0.025f);

    private Vector3 _position;
    private Transform? _modelTransform;
    private bool _isUp;

    /// <summary>Distance from the player to the float, in metres.</summary>
    public static float Length { get; private set; }

    /// <summary>Length of the equipped line in metres (1 without a line).</summary>
    public static float MaxLength { get; set; } = 1f;

    /// <summary>The fraction of the line that is out.</summary>
    public static float LengthMultiplier { get; private set; }

    public Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            Transform.Position = value;
            Length = Vector3.Distance(LocationManager.PlayerPosition, value);
            LengthMultiplier = Length / MaxLength;
        }
    }

    /// <summary>The bite: a splash and a quick dip of the model.</summary>
    public void Hook() => StartRoutine(Dip());

    /// <summary>A splash where the float is, removed after the effect's duration.</summary>
    public void SpawnEffect()
    {
        var effect = AssetManager.GetEffectAsset(1);
        if (effect == null)
        {
            return;
        }

        var copy = GameObject.Instantiate(effect.Prefab, Transform.Position, Quaternion.Identity);
        GameObject.Destroy(copy, effect.Duration);
    }

    internal static void ResetStatics()
    {
        Length = 0f;
        MaxLength = 1f;
        LengthMultiplier = 0f;
    }

    protected override void Awake()
    {
        _position = Transform.Position;
        _modelTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected override void FixedUpdate()
    {
        if (_modelTransform == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var model = _modelTransform.Position;
        // The step in which the direction turns does not move the model.
        if (_isUp)
        {
            if (model.Y < _bobLimit)
            {
                model.Y += _bobSpeed * dt;
                _modelTransform.Position = model;
            }
            else
            {
                _isUp = false;
            }
        }
        else if (model.Y > -_bobLimit)
        {
            model.Y -= _bobSpeed * dt;
            _modelTransform.Position = model;
        }
        else
        {
            _isUp = true;
        }
    }

    private IEnumerator Dip()
    {
        if (_modelTransform == null)
        {
            yield break;
        }

        // Local pose: the float may be moving while it dips, and its root sits on the water.
        var model = _modelTransform.LocalPosition;
        SpawnEffect();
        model.Y = -0.075f;
        _modelTransform.LocalPosition = model;
        for (int i = 0; i < 3; i++)
        {
            yield return _dipWait;
            model.Y += 0.025f;
            _modelTransform.LocalPosition = model;
        }

        yield return _dipWait;
    }
}
