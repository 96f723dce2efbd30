using System.Collections;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The float of a cast: it bobs on the water, dips at a bite and tells how much line is out.</summary>
public sealed class Float : Component
{
    private const float _bobLimit = 0.04f;
    private const float _bobSpeed = 0.15f;

    /// <summary>How far a bite pulls the model under: the body goes, the sight tip just shows.</summary>
    public const float DunkDepth = 0.36f;

    /// <summary>Seconds of game time the model takes to come back up after a dunk.</summary>
    public const float DunkSeconds = 0.45f;

    /// <summary>The bite's splash is larger than the landing's.</summary>
    public const float BiteSplashScale = 1.5f;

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

    /// <summary>The bite: a splash and a dunk of the model, in the same frame as the bite is announced.</summary>
    public void Hook() => StartRoutine(Dunk());

    /// <summary>A splash where the float is, removed after the effect's duration.</summary>
    public void SpawnEffect() => SpawnEffect(1f);

    /// <summary>A splash of <paramref name="scale"/> times the effect's size where the float is.</summary>
    public void SpawnEffect(float scale)
    {
        var effect = AssetManager.GetEffectAsset(1);
        if (effect == null)
        {
            return;
        }

        var copy = GameObject.Instantiate(effect.Prefab, Transform.Position, Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(scale);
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

    // Cosmetic only: no rule reads the model's height. Down at once (with the splash, the caption
    // and the plop of the same frame), then up with a little overshoot; the bob takes over after.
    private IEnumerator Dunk()
    {
        if (_modelTransform == null)
        {
            yield break;
        }

        // Local pose: the float may be moving while it dunks, and its root sits on the water.
        var model = _modelTransform.LocalPosition;
        SpawnEffect(BiteSplashScale);
        model.Y = -DunkDepth;
        _modelTransform.LocalPosition = model;
        float t = 0f;
        while (t < DunkSeconds)
        {
            yield return null;
            t += Time.DeltaTime;
            model.Y = -DunkDepth * DunkCurve(Math.Min(t / DunkSeconds, 1f));
            _modelTransform.LocalPosition = model;
        }
    }

    /// <summary>Depth through the dunk as a share of the deepest, 1 at its start to 0 at its end: held a moment, then up past the surface and back.</summary>
    internal static float DunkCurve(float t)
    {
        if (t < 0.15f)
        {
            return 1f;
        }

        float u = (t - 0.15f) / 0.85f;
        return (1f - u) * MathF.Cos(u * MathF.PI * 1.25f);
    }
}
