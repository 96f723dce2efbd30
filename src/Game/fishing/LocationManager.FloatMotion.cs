using System.Collections;
using System.Numerics;
using Tervo.Engine;
using EngineTime = Tervo.Engine.Time;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private const float _lineBreakMultiplier = 1.1f;
    private const float _slowestPull = 0.1f;

    private static readonly WaitSeconds _castWindUp = new(2f);
    private static readonly WaitSeconds _flightStep = new(0.025f);
    private static readonly List<Vector3> _flightPath = new(32);

    /// <summary>
    /// Where a cast of <paramref name="strength"/> would land the float with the equipped line: on
    /// the water straight out from the rod's tip; the location's centre without a location.
    /// </summary>
    public static Vector3 GetLandingPoint(float strength)
    {
        var asset = Asset;
        if (asset == null)
        {
            return PlayerPosition;
        }

        float x = Line?.RodPosition.X ?? PlayerPosition.X;
        return new Vector3(x, 0f, LandingZ(asset, strength, EquippedLineLength()));
    }

    // From the area's near edge at strength 0 to its far edge at 1, never farther out than the line reaches.
    private static float LandingZ(LocationAsset asset, float strength, float maxLength)
    {
        var area = asset.Area;
        float z = area.MaxZ + ((area.MinZ - area.MaxZ) * Math.Clamp(strength, 0f, 1f));
        float reach = MathF.Abs(PlayerPosition.Z - z);
        if (reach > maxLength)
        {
            z += reach - maxLength;
        }

        return z;
    }

    /// <summary>The cast: wind-up, the flight along the line's curve, the splash, the line settling, then the free float.</summary>
    private static IEnumerator CastFlight(GameObject floatModel)
    {
        SetStage(1);
        yield return _castWindUp;

        var line = Line;
        var asset = Asset;
        if (line == null || asset == null)
        {
            SetStage(0);
            yield break;
        }

        var rod = line.RodPosition;
        float z = LandingZ(asset, PlayerManager.Strength, Float.MaxLength);
        var copy = GameObject.Instantiate(floatModel, rod, Quaternion.Identity);
        var spawned = copy.AddComponent<Float>();
        Float = spawned;
        line.SetFloat(copy);

        _flightPath.Clear();
        _flightPath.AddRange(line.SetPoints(new Vector3(rod.X, 0f, z)));
        for (int i = 0; i < _flightPath.Count; i++)
        {
            spawned.Position = _flightPath[i];
            line.AddRenderPoint(_flightPath[i]);
            yield return _flightStep;
        }

        spawned.SpawnEffect();
        OnFloatSpawned?.Invoke(spawned);

        var resting = line.SetPoints();
        int count = Math.Min(resting.Count, _flightPath.Count);
        for (int pass = 0; pass < 10; pass++)
        {
            float t = pass * 0.1f;
            for (int i = 0; i < count; i++)
            {
                line.SetRenderPoint(i, _flightPath[i] + ((resting[i] - _flightPath[i]) * t));
            }

            yield return _flightStep;
        }

        line.StartAutoUpdate();
        CanReelFloat = true;
        SetStage(0);
        yield return FreeFloat();
    }

    /// <summary>The float drifts with the wind inside the area until the line is all out.</summary>
    private static IEnumerator FreeFloat()
    {
        while (true)
        {
            var current = Float;
            if (current == null || Asset == null)
            {
                yield break;
            }

            if (Float.LengthMultiplier < 1f)
            {
                float dt = EngineTime.DeltaTime;
                var wind = Wind?.Vector ?? Vector3.Zero;
                var area = Asset.Area;
                var p = current.Position;
                current.Position = new Vector3(
                    Math.Clamp(p.X + (dt * wind.X), area.MinX, area.MaxX),
                    p.Y + (dt * wind.Y),
                    Math.Clamp(p.Z + (dt * wind.Z), area.MinZ, area.MaxZ));
            }

            CameraLookAtFloat();
            yield return null;
        }
    }

    /// <summary>A hooked creature swims away with the float: too far breaks the line, past the far edge it gets off.</summary>
    private static IEnumerator PulledFloat()
    {
        var current = Float;
        var item = PlayerManager.Catch;
        if (current == null || Asset == null || item == null || item.Asset is not ItemCreatureAsset creature)
        {
            yield break;
        }

        float speed = MathF.Max(creature.GetLength(item.Data.Value), _slowestPull);
        float limit = Asset.Area.MinZ - 1f;
        long step = PlayerManager.FightStepReached;
        while (true)
        {
            // Step by step with the fight, which goes first: the two decide the outcome together.
            for (long now = FightClock.Now; step < now; step++)
            {
                PlayerManager.CatchUpFight(step + 1);
                if (Float != current)
                {
                    yield break;
                }

                var p = current.Position;
                p.Z -= speed * FightClock.StepSeconds;
                current.Position = p;
                if (Float.LengthMultiplier > _lineBreakMultiplier)
                {
                    PlayerManager.SendFail(FailTypes.LineBroke);
                    yield break;
                }

                if (p.Z < limit)
                {
                    PlayerManager.SendFail(FailTypes.FishOffHook);
                    yield break;
                }
            }

            CameraLookAtFloat();
            yield return null;
        }
    }

    /// <summary>The reel is held: the float comes in; within the catch distance the cast ends.</summary>
    private static IEnumerator ReeledFloat()
    {
        var current = Float;
        long step = PlayerManager.FightStepReached;
        while (true)
        {
            if (current == null || Float != current || Asset == null)
            {
                yield break;
            }

            // In the fight's steps, after the fight's own: where the float arrives is decided there.
            for (long now = FightClock.Now; step < now; step++)
            {
                PlayerManager.CatchUpFight(step + 1);
                if (Float != current)
                {
                    yield break;
                }

                var p = current.Position;
                var candidate = p + (_reelSpeed * FightClock.StepSeconds * SafeDirection(p, PlayerPosition));
                if (Asset.CatchDistance > MathF.Abs(PlayerPosition.Z - candidate.Z))
                {
                    PlayerManager.StopCast();
                    yield break;
                }

                current.Position = candidate;
            }

            CameraLookAtFloat();
            yield return null;
        }
    }
}
