using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The 3D view of an item or species: the inspection camera draws a copy of its model into the
/// panel's picture, and a drag that starts on the picture turns it.
/// </summary>
public sealed class Inspection : Panel
{
    /// <summary>How far in front of the camera a model stands, in multiples of its largest size.</summary>
    public const float DistanceFactor = 1.4f;

    /// <summary>Degrees a model turns per pixel dragged.</summary>
    public const float DegreesPerPixel = 0.25f;

    /// <summary>How fast the arrows and the left stick turn the model, in drag pixels a second (a half turn in about 1.2 s).</summary>
    public const float TurnKeySpeed = 600f;

    private readonly List<MeshRenderer> _renderers = new();
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Button _closeButton = null!;
    private RawImage _view = null!;
    private GameObject? _model;
    private Transform? _handle;
    private Camera? _camera;
    private Vector2 _lastPos;
    private Vector3 _handlePosition;
    private bool _isHold;
    private bool _isAndroid;

    /// <summary>The model copy shown, if any.</summary>
    internal GameObject? Model => _model;

    /// <summary>Fixed at start-up. Touches and the mouse both arrive through the pointer here, so one reading serves both.</summary>
    internal bool IsAndroid => _isAndroid;

    /// <summary>The handle the model hangs from and turns with.</summary>
    internal Transform? Handle => _handle;

    /// <summary>Shows <paramref name="itemName"/> and <paramref name="description"/> and a copy of <paramref name="model"/> centred on the handle.</summary>
    public void Set(GameObject? model, string itemName, string description)
    {
        _nameText.Text = itemName;
        _descriptionText.Text = description;
        DestroyModel(); // one model at a time, also when the view is set twice without closing
        if (model == null || _handle == null || !TryBoundsIn(model, out var centre, out var size))
        {
            return;
        }

        float s = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        _handle.Position = _handlePosition + new Vector3(0f, 0f, DistanceFactor * s);
        _handle.Rotation = Quaternion.Identity;

        // Our models run along z (a fish swims forward, a rod points ahead); one whose length runs
        // away from the camera is given a quarter turn so the view shows its side.
        var turn = size.Z > size.X ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
        var copy = GameObject.Instantiate(model, _handle);
        copy.Transform.LocalRotation = turn;
        copy.Transform.LocalPosition = -Vector3.Transform(centre, turn);
        copy.SetActive(true);
        SetLayer(copy.Transform, Hosting.GameScene.InspectionLayer);
        _model = copy;
    }

    internal void Bind(InspectionParts parts)
    {
        _nameText = parts.NameText;
        _descriptionText = parts.DescriptionText;
        _closeButton = parts.CloseButton;
        _view = parts.View;
    }

    protected override void OnInit()
    {
        _camera = CoreManager.Instance?.InspectionCamera;
        if (_camera != null && _camera.Transform.ChildCount > 0)
        {
            _handle = _camera.Transform.GetChild(0);
            _handlePosition = _handle.Position;
            _view.Target = _camera.TargetTexture;
        }
        else
        {
            Log.Warning("Inspection: the inspection camera or its handle is missing; models are not shown.");
        }

        _isAndroid = Device.Services.IsAndroid;
        _closeButton.OnClick.AddListener(CloseView);
    }

    protected override void OnOpen()
    {
        if (_camera != null)
        {
            _camera.Enabled = true;
        }

        _isHold = false;
    }

    protected override void OnClose()
    {
        if (_camera != null)
        {
            _camera.Enabled = false;
        }

        DestroyModel();
    }

    public override PanelKind Kind => PanelKind.Covering;

    protected internal override bool OnAction(InputAction action)
    {
        if (action == InputAction.Back)
        {
            CloseView();
        }

        return true;
    }

    protected override void Update()
    {
        if (!IsActive || GameObject.World?.Input is not { } input)
        {
            return;
        }

        // The arrows and the stick turn the model; the close button is the view's one control, so
        // they move no focus away from it.
        if (_handle != null && TakesInput)
        {
            float x = Axis(input, InputAction.FocusRight, InputAction.FocusLeft, 0);
            float y = Axis(input, InputAction.FocusUp, InputAction.FocusDown, 1);
            if (x != 0f || y != 0f)
            {
                float step = TurnKeySpeed * Time.UnscaledDeltaTime;
                Turn(_handle, x * step, y * step);
            }
        }

        var pos = input.PointerPosition;
        if (input.GetPointerDown(0))
        {
            _isHold = IsOverView(pos);
            _lastPos = pos;
        }
        else if (input.GetPointerUp(0))
        {
            _isHold = false;
        }
        else if (input.GetPointer(0) && _isHold && _handle != null)
        {
            // Screen y grows downward; a drag upward is a positive dy, as the turn expects.
            float dx = pos.X - _lastPos.X;
            float dy = _lastPos.Y - pos.Y;
            _lastPos = pos;
            Turn(_handle, dx, dy);
        }
    }

    // A key pair as -1, 0 or 1, or the stick past a small dead zone (the stick's y grows downward).
    private static float Axis(InputState input, InputAction plus, InputAction minus, int stick)
    {
        float keys = (InputActions.IsHeld(input, plus) ? 1f : 0f) - (InputActions.IsHeld(input, minus) ? 1f : 0f);
        if (keys != 0f)
        {
            return keys;
        }

        float value = input.GetPadAxis(stick) * (stick == 1 ? -1f : 1f);
        return MathF.Abs(value) > 0.2f ? value : 0f;
    }

    /// <summary>Turns <paramref name="handle"/> about the world's axes for a drag of (dx, dy) pixels.</summary>
    internal static void Turn(Transform handle, float dx, float dy)
    {
        const float toRadians = MathF.PI / 180f;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -DegreesPerPixel * dx * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, DegreesPerPixel * dy * toRadians);
        handle.Rotation = Quaternion.Normalize(delta * handle.Rotation);
    }

    private static bool IsOverView(Vector2 screen)
    {
        foreach (var element in Utils.GetElementsUnderPointer(screen))
        {
            if (element is RawImage)
            {
                return true;
            }
        }

        return false;
    }

    // The bounds of every mesh of the model in its own coordinates (a rod or a reel is several
    // meshes; the first alone may be a ring or a knob): false when it has none.
    private bool TryBoundsIn(GameObject model, out Vector3 centre, out Vector3 size)
    {
        _renderers.Clear();
        model.GetComponentsInChildren(_renderers, true);
        Matrix4x4.Invert(model.Transform.LocalToWorld, out var toModel);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var renderer in _renderers)
        {
            if (renderer.Mesh == null || renderer.Mesh.Vertices.Length == 0)
            {
                continue;
            }

            var (min, max) = renderer.Mesh.Bounds();
            var m = renderer.Transform.LocalToWorld * toModel;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = Vector3.Transform(corner, m);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }

        centre = (lo + hi) * 0.5f;
        size = hi - lo;
        return lo.X <= hi.X;
    }

    // The whole copy goes on the inspection layer, so parts nested deeper show too.
    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private void CloseView()
    {
        var m = InterfaceManager.Instance;
        if (m != null)
        {
            (CoreManager.IsMenu ? (Panel)m.Menu : m.Game).Open(InterfaceAnimationTypes.None);
        }

        Close(InterfaceAnimationTypes.BigToSmall);
    }

    private void DestroyModel()
    {
        if (_model != null)
        {
            GameObject.Destroy(_model);
            _model = null;
        }
    }
}
