/*
 * Swings a boat between two poses: low and rolled one way, high and rolled the other. Start must
 * run first, because it derives both poses from where the boat was placed. Each fixed step then
 * moves one progress value up or down and blends height and roll from it, so the two stay in
 * phase.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Rocks a boat of a location scene: a slow heave and roll, one rise and fall per 20 s by default.</summary>
public sealed class Boat : Component
{
    private float _positionOffset = 0.1f;
    private float _rotationOffset = 1f;
    private float _deltaMultiplier = 0.1f;
    private bool _isUp = true;
    /// <summary>
    /// Progress from the low pose (0) to the high one (1), which can pass either end by up to one
    /// step before the direction turns.
    /// </summary>
    private float _multiplier;
    private float _startPositionY;
    private float _endPositionY;
    private Quaternion _startRotation;
    private Quaternion _endRotation;

    /// <summary>Half the heave, in units.</summary>
    public float PositionOffset
    {
        get => _positionOffset;
        set => _positionOffset = value;
    }

    /// <summary>Half the roll, in degrees.</summary>
    public float RotationOffset
    {
        get => _rotationOffset;
        set => _rotationOffset = value;
    }

    /// <summary>Fraction of a rise (or fall) per second.</summary>
    public float DeltaMultiplier
    {
        get => _deltaMultiplier;
        set => _deltaMultiplier = value;
    }

    /// <summary>
    /// The offsets enter the swing only here, so setting them later does not alter it;
    /// DeltaMultiplier is read at each step.
    /// </summary>
    protected override void Start()
    {
        float y = Transform.Position.Y;
        var rotation = Transform.Rotation;
        float angle = _rotationOffset * MathUtil.Deg2Rad;
        _startPositionY = y - _positionOffset;
        _endPositionY = y + _positionOffset;
        _startRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, angle) * rotation;
        _endRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * rotation;
    }

    protected override void FixedUpdate()
    {
        float step = Time.DeltaTime * _deltaMultiplier;
        if (_isUp)
        {
            _multiplier += step;
            if (_multiplier > 1f)
            {
                _isUp = false;
            }
        }
        else
        {
            _multiplier -= step;
            if (_multiplier < 0f)
            {
                _isUp = true;
            }
        }

        float t = Math.Clamp(_multiplier, 0f, 1f);
        // X and Z are read afresh, so other movement along them is kept, while height and rotation
        // are overwritten.
        var position = Transform.Position;
        position.Y = _startPositionY + ((_endPositionY - _startPositionY) * t);
        Transform.SetPositionAndRotation(position, Quaternion.Slerp(_startRotation, _endRotation, t));
    }
}
