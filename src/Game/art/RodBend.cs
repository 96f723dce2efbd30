using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Bends the rod in the angler's hands while a catch is on: a kick when it is hooked, then a bend
/// that follows the line's tension, springing back straight when the cast ends. Only the blank in
/// front of the fore grip bends (its tip drops under the rod and comes back a little), and the
/// "Line Mount" goes with the tip, so the line hangs from where the tip is drawn. The bent mesh is
/// made with the template (so the bite's frame allocates nothing for it) and shared by every copy
/// of that rod (one is in the hands at a time); rods elsewhere (icons, the inspection view) never bend.
/// </summary>
public sealed class RodBend : Component
{
    /// <summary>The bent mesh of one rod, shared by the copies of its template (a copy keeps the reference).</summary>
    public sealed class BentMesh
    {
        public Mesh? Mesh { get; set; }
    }

    /// <summary>Where the blank starts, along the rod from the reel seat.</summary>
    public const float BlankStart = 0.42f;

    /// <summary>Tip drop at a full bend, as a share of the blank's length.</summary>
    public const float MaxDrop = 0.22f;

    private const float Stiffness = 140f;
    private const float Damping = 11f;
    private const float HookKick = 7f;

    /// <summary>
    /// The least change of bend that is drawn: each one uploads the rod's mesh again, which
    /// software GL pays for, and 0.02 moves the tip less than a pixel from the fishing camera.
    /// </summary>
    private const float ShownStep = 0.02f;

    private Mesh? _rest;
    private Mesh? _own;
    private Transform? _lineMount;
    private Vector3 _mountRest;
    private float _length;
    private float _bend;
    private float _speed;
    private float _shown;
    private bool _wasHooked;

    /// <summary>How bent the rod is now, 0 (straight) to about 1.</summary>
    public float Bend => _bend;

    /// <summary>Rod length from the reel seat to the tip (set by the model).</summary>
    public float Length { get; set; } = 2f;

    /// <summary>Where the copies of this rod keep their bent mesh.</summary>
    public BentMesh Shared { get; set; } = new();

    /// <summary>The bend the rod settles to with a catch on, for a line tension of −1 to 1.</summary>
    public static float Held(float tension) => 0.3f + (0.6f * Math.Clamp(MathF.Abs(tension), 0f, 1f));

    /// <summary>Moves a point of the straight rod to where it is at <paramref name="bend"/>.</summary>
    public static Vector3 Bent(Vector3 p, float length, float bend)
    {
        float free = length - BlankStart;
        if (p.Z <= BlankStart || free <= 0f || bend == 0f)
        {
            return p;
        }

        // A parabola under the rod, the blank keeping its length roughly by coming back along z.
        float s = (p.Z - BlankStart) / free;
        float drop = bend * MaxDrop * free * s * s;
        float back = 0.5f * drop * drop / free * s;
        return new Vector3(p.X, p.Y - drop, p.Z - back);
    }

    protected override void Update()
    {
        if (!IsInHands())
        {
            return;
        }

        bool hooked = PlayerManager.HasCatch && LocationManager.Float != null;
        if (hooked && !_wasHooked)
        {
            _speed += HookKick;
        }

        _wasHooked = hooked;
        float target = hooked ? Held(PlayerManager.LineTension) : 0f;
        float dt = Math.Min(Time.DeltaTime, 0.05f);
        _speed += ((Stiffness * (target - _bend)) - (Damping * _speed)) * dt;
        _bend = Math.Clamp(_bend + (_speed * dt), -0.3f, 1.4f);
        if (MathF.Abs(_bend) < 1e-3f && MathF.Abs(_speed) < 1e-3f && target == 0f)
        {
            _bend = 0f;
            _speed = 0f;
        }

        if (MathF.Abs(_bend - _shown) > ShownStep || (_bend == 0f && _shown != 0f))
        {
            Apply();
        }
    }

    /// <summary>A mesh to bend in place of <paramref name="mesh"/>: its own positions, the rest shared.</summary>
    public static Mesh BentCopy(Mesh mesh) => new(mesh.Name + " bent")
    {
        Vertices = (Vector3[])mesh.Vertices.Clone(),
        Normals = mesh.Normals,
        Uvs = mesh.Uvs,
        Colors = mesh.Colors,
        Indices = mesh.Indices,
    };

    private bool IsInHands() => Transform.Parent?.GameObject.Name == Angler.RodMountName;

    private void Apply()
    {
        if (_own == null && !TakeOwnMesh())
        {
            return;
        }

        var vertices = _own!.Vertices;
        var rest = _rest!.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Bent(rest[i], _length, _bend);
        }

        _own.Apply();
        if (_lineMount != null)
        {
            _lineMount.LocalPosition = Bent(_mountRest, _length, _bend);
        }

        _shown = _bend;
    }

    private bool TakeOwnMesh()
    {
        var renderer = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() : null;
        var mesh = renderer?.Mesh;
        if (renderer == null || mesh == null || mesh.IsReleased || mesh.Vertices.Length == 0)
        {
            return false;
        }

        var own = Shared.Mesh;
        if (own == null || own.Vertices.Length != mesh.Vertices.Length)
        {
            own = BentCopy(mesh);
            Shared.Mesh = own;
        }

        _rest = mesh;
        _own = own;
        renderer.Mesh = own;
        _length = Length;
        _lineMount = Transform.Find("Line Mount");
        _mountRest = _lineMount?.LocalPosition ?? Vector3.Zero;
        return true;
    }
}
