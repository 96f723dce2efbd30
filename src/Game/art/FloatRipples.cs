using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Rings that spread from a float on the water: one each time its bob turns at the bottom (and
/// after a dunk), so a float at rest shows it is alive and a bite throws a burst of them. The
/// rings stay where they were born while the float moves on. By day they are pale; after dark
/// they carry the glow of the float's tip, as its light would on the water, and a soft halo
/// facing the camera stands round the tip itself.
/// </summary>
public sealed class FloatRipples : Component
{
    public const int RingCount = 4;

    /// <summary>Seconds a ring lives.</summary>
    public const float Life = 1.8f;

    private const float StartRadius = 0.06f;
    private const float EndRadius = 0.75f;
    private const float StartAlpha = 0.5f;

    /// <summary>Only a float this close to the water line makes rings (not one in flight).</summary>
    private const float SurfaceBand = 0.08f;

    /// <summary>Halo radius round the tip after dark, and how strong it is at its middle.</summary>
    private const float HaloRadius = 0.13f;
    private const float HaloAlpha = 0.5f;

    /// <summary>Seconds of game time between looks at the sky for whether it is dark.</summary>
    private const float DarkCheck = 0.5f;

    private static readonly Color _dayRing = new(0.9f, 0.95f, 1f);

    private Transform?[] _rings = [];
    private MeshRenderer?[] _renderers = [];
    private float[] _ages = [];
    private Color[] _colours = [];
    private int _next;
    private float _lastY;
    private bool _isFalling;
    private MeshRenderer? _halo;
    private float _sinceDarkCheck = DarkCheck;

    /// <summary>The colour of the float's tip, which the rings take after dark.</summary>
    public Color TipColor { get; set; } = Color.White;

    /// <summary>Height of the middle of the tip over the model's origin (the water line).</summary>
    public float TipHeight { get; set; } = 0.4f;

    /// <summary>The ring's mesh, made with the template and shared by every copy (the renderer keeps each mesh it uploads).</summary>
    public Mesh? Ring { get; set; }

    /// <summary>The halo's mesh, shared like <see cref="Ring"/>.</summary>
    public Mesh? Halo { get; set; }

    /// <summary>True while the halo round the tip is shown (after dark).</summary>
    public bool IsGlowing => _halo != null && _halo.Enabled;

    /// <summary>Rings spreading now.</summary>
    public int ActiveRings
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _ages.Length; i++)
            {
                count += _ages[i] < Life ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Starts a ring where the float stands (the bob does this by itself; a bite or a splash may too).</summary>
    public void Emit()
    {
        if (_rings.Length == 0)
        {
            return;
        }

        int i = _next;
        _next = (_next + 1) % _rings.Length;
        var ring = _rings[i]!;
        var p = Transform.Position;
        ring.Position = new Vector3(p.X, 0f, p.Z);

        // A little cosmetic spread, so the rings of a float at rest do not stack exactly.
        ring.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Cosmetic.Range(0f, MathF.Tau));
        _ages[i] = 0f;
        _colours[i] = Color.Lerp(TipColor * 0.8f, _dayRing, Daylight());
        Apply(i);
    }

    // Built on the first frame in the world, never in the template the icons are painted from,
    // and only for the float of a cast (not a copy turned over in the inspection view).
    protected override void Start()
    {
        if (GameObject.GetComponent<Float>() == null)
        {
            Enabled = false;
            return;
        }

        var mesh = Ring ??= RingMesh();
        _rings = new Transform?[RingCount];
        _renderers = new MeshRenderer?[RingCount];
        _ages = new float[RingCount];
        _colours = new Color[RingCount];
        for (int i = 0; i < RingCount; i++)
        {
            var ring = new GameObject("Ripple " + i);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastsShadow = false;
            renderer.Material = new Material("Ripple") { Shader = ShaderKind.Unlit, IsTransparent = true, IsDoubleSided = true };
            renderer.Enabled = false;
            _rings[i] = ring.Transform;
            _renderers[i] = renderer;
            _ages[i] = Life;
        }

        _lastY = ModelY();
        if (Transform.ChildCount > 0)
        {
            var halo = new GameObject("Tip Glow", Transform.GetChild(0));
            halo.Transform.LocalPosition = new Vector3(0f, TipHeight, 0f);
            halo.Transform.LocalScale = new Vector3(HaloRadius);
            _halo = halo.AddComponent<MeshRenderer>();
            _halo.Mesh = Halo ??= HaloMesh();
            _halo.CastsShadow = false;
            _halo.Material = new Material("Tip glow") { Shader = ShaderKind.Unlit, IsTransparent = true, IsDoubleSided = true, Color = TipColor.WithAlpha(HaloAlpha) };
            _halo.Enabled = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _rings.Length; i++)
        {
            if (_ages[i] < Life)
            {
                _ages[i] += dt;
                Apply(i);
            }
        }

        // The bob turning at its lowest point starts a ring.
        float y = ModelY();
        if (y > _lastY + 1e-5f)
        {
            if (_isFalling && MathF.Abs(Transform.Position.Y) < SurfaceBand)
            {
                Emit();
            }

            _isFalling = false;
        }
        else if (y < _lastY - 1e-5f)
        {
            _isFalling = true;
        }

        _lastY = y;
        UpdateHalo(dt);
    }

    private void UpdateHalo(float dt)
    {
        if (_halo == null)
        {
            return;
        }

        _sinceDarkCheck += dt;
        if (_sinceDarkCheck >= DarkCheck)
        {
            _sinceDarkCheck = 0f;
            _halo.Enabled = Daylight() < 0.5f;
        }

        // A flat disc turned to the camera reads as a glow from any height it looks from.
        var camera = LocationManager.MainCamera;
        if (_halo.Enabled && camera != null)
        {
            _halo.Transform.LookAt(camera.Transform.Position);
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _rings.Length; i++)
        {
            if (_rings[i] is { } ring)
            {
                GameObject.Destroy(ring.GameObject);
            }
        }
    }

    private float ModelY() => Transform.ChildCount > 0 ? Transform.GetChild(0).LocalPosition.Y : 0f;

    private void Apply(int i)
    {
        float t = Math.Clamp(_ages[i] / Life, 0f, 1f);
        float grow = 1f - ((1f - t) * (1f - t));
        float radius = StartRadius + ((EndRadius - StartRadius) * grow);
        _rings[i]!.LocalScale = new Vector3(radius, 1f, radius);
        var renderer = _renderers[i]!;
        float alpha = StartAlpha * (1f - t) * (1f - t);
        renderer.Material!.Color = _colours[i].WithAlpha(alpha);
        renderer.Enabled = alpha > 0.004f;
    }

    /// <summary>1 by day, 0 by night, from the scene's sun as the sky reads it (day when there is none to read).</summary>
    private static float Daylight()
    {
        var light = LocationManager.Light;
        var sun = light?.GameObject.GetComponent<Light>();
        var camera = LocationManager.MainCamera;
        var sky = camera?.GameObject.GetComponent<Sky>();
        if (sun != null && !sun.IsActiveAndEnabled)
        {
            // A sun switched off is night, as the lamps have it.
            return 0f;
        }

        if (sun == null || camera == null || sky == null)
        {
            return 1f;
        }

        return sky.Evaluate(camera.Background, sun.Transform.Forward, true).Daylight;
    }

    /// <summary>A disc of radius 1 across x and y, bright in the middle and clear at its rim.</summary>
    public static Mesh HaloMesh()
    {
        var b = new MeshBuilder();
        const int Segments = 16;
        b.Color = Color.White;
        int centre = b.AddVertex(Vector3.Zero, -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        b.Color = Color.White.WithAlpha(0f);
        for (int j = 0; j < Segments; j++)
        {
            float a = MathF.Tau * j / Segments;
            b.AddVertex(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        }

        for (int j = 0; j < Segments; j++)
        {
            b.AddTriangle(centre, centre + 1 + j, centre + 1 + ((j + 1) % Segments));
        }

        return b.ToMesh("Tip glow");
    }

    /// <summary>A flat ring of radius 1 facing up, just over the water, soft at both edges.</summary>
    public static Mesh RingMesh()
    {
        var b = new MeshBuilder();
        const int Segments = 32;
        const float Inner = 0.82f, Middle = 0.92f, Outer = 1f, Y = 0.012f;
        for (int j = 0; j <= Segments; j++)
        {
            float a = MathF.Tau * j / Segments;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var uv = new Vector2(j / (float)Segments, 0f);
            b.Color = Color.White.WithAlpha(0f);
            b.AddVertex((d * Inner) + new Vector3(0f, Y, 0f), Vector3.UnitY, uv);
            b.Color = Color.White;
            b.AddVertex((d * Middle) + new Vector3(0f, Y, 0f), Vector3.UnitY, uv);
            b.Color = Color.White.WithAlpha(0f);
            b.AddVertex((d * Outer) + new Vector3(0f, Y, 0f), Vector3.UnitY, uv);
        }

        for (int j = 0; j < Segments; j++)
        {
            int a = j * 3;
            b.AddQuad(a, a + 1, a + 4, a + 3);
            b.AddQuad(a + 1, a + 2, a + 5, a + 4);
        }

        return b.ToMesh("Ripple");
    }
}
