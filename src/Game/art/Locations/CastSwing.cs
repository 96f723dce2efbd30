using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The angler's cast: when the player's animation parameter "Stage" turns to 1, the arms (and
/// the rod held in them) swing up and back over the shoulder, whip forward past the rest pose
/// and settle again, all within <see cref="Duration"/> seconds of game time. The cast flight
/// starts well after the swing has ended, so the line always leaves the rod tip at rest.
/// </summary>
public sealed class CastSwing : Component
{
    public const string StageParameter = "Stage";

    /// <summary>Name of the child that turns about its x axis (the shoulders).</summary>
    public const string ArmsName = "Arms";

    public const float Duration = 0.5f;

    /// <summary>Farthest back the arms go, in degrees (negative lifts them).</summary>
    public const float BackAngle = -70f;

    /// <summary>How far past the rest pose the forward whip goes, in degrees.</summary>
    public const float ForwardAngle = 22f;

    private const float _backEnd = 0.2f;
    private const float _whipEnd = 0.32f;

    private Animator? _animator;
    private Transform? _arms;
    private float _elapsed = -1f;
    private int _lastStage;

    /// <summary>True while a swing plays.</summary>
    public bool IsSwinging => _elapsed >= 0f;

    /// <summary>The arms' angle about their x axis <paramref name="seconds"/> into a swing; 0 before and after it.</summary>
    public static float Angle(float seconds)
    {
        if (seconds <= 0f || seconds >= Duration)
        {
            return 0f;
        }

        if (seconds < _backEnd)
        {
            return BackAngle * Ground.Smooth(0f, _backEnd, seconds);
        }

        if (seconds < _whipEnd)
        {
            return BackAngle + ((ForwardAngle - BackAngle) * Ground.Smooth(_backEnd, _whipEnd, seconds));
        }

        return ForwardAngle * (1f - Ground.Smooth(_whipEnd, Duration, seconds));
    }

    protected override void Awake()
    {
        _animator = GameObject.GetComponent<Animator>();
        _arms = Transform.Find(ArmsName);
        _elapsed = -1f;
        _lastStage = 0;
    }

    protected override void Update()
    {
        if (_animator == null || _arms == null)
        {
            return;
        }

        int stage = _animator.GetInteger(StageParameter);
        if (stage == 1 && _lastStage != 1)
        {
            _elapsed = 0f;
        }

        _lastStage = stage;
        if (_elapsed < 0f)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed >= Duration)
        {
            _elapsed = -1f;
        }

        Pose(_elapsed < 0f ? 0f : Angle(_elapsed));
    }

    protected override void OnDisable()
    {
        // Hidden mid-swing (leaving the location): stand at rest when shown again.
        _elapsed = -1f;
        Pose(0f);
    }

    private void Pose(float degrees)
    {
        if (_arms != null)
        {
            _arms.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
        }
    }
}
