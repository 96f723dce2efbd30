using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>Which picture of a location <see cref="ScenePreview"/> shows.</summary>
public enum PreviewView
{
    /// <summary>The menu's view from straight above.</summary>
    Menu,

    /// <summary>The location's own view while fishing.</summary>
    Fishing,

    /// <summary>The fishing view after a cast: the float out on the water, the camera following it.</summary>
    Cast,

    /// <summary>The icons of every living catch, in a grid facing the camera (see <see cref="PreviewIcons"/>).</summary>
    Icons,

    /// <summary>The cast view with the fishing screens shown, and a bite a quarter of a second before the picture.</summary>
    Fight,
}

/// <summary>
/// For tests and for looking at the scenes: takes the game straight to one location in one view
/// at one time of day, read from MIREBAY_LOCATION (an id), MIREBAY_VIEW ("menu", "fishing",
/// "cast", "fight" or "icons") and MIREBAY_TIME ("noon", "night", "dusk" or "HH:MM"). The camera is put in place at
/// once instead of gliding there, and the sun is held at the chosen time.
/// </summary>
public sealed class ScenePreview : Component
{
    public const string LocationVariable = "MIREBAY_LOCATION";
    public const string ViewVariable = "MIREBAY_VIEW";
    public const string TimeVariable = "MIREBAY_TIME";

    /// <summary>Real seconds before the picture (at MIREBAY_EXIT_AFTER) at which the fight view's bite comes.</summary>
    private const float BiteLead = 0.25f;

    private int _frame;
    private int _stage;
    private float? _landedAt;

    public byte Location { get; set; } = 1;

    public PreviewView View { get; set; } = PreviewView.Menu;

    /// <summary>Minute of the day the sun is held at; null leaves the game's own clock.</summary>
    public int? Minute { get; set; }

    /// <summary>Real time at which the fight view's catch bites; null for a second after the float lands.</summary>
    public float? BiteAt { get; set; }

    /// <summary>True once the location, view and time are in place.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Adds a preview to the running world when any of the variables is set (and a <see cref="SceneTour"/> when its own is); null otherwise.</summary>
    public static ScenePreview? FromEnvironment(Func<string, string?> environment)
    {
        SceneTour.FromEnvironment(environment);
        FloatOnScreen.FromEnvironment(environment);
        string? location = environment(LocationVariable);
        string? view = environment(ViewVariable);
        string? time = environment(TimeVariable);
        if (string.IsNullOrWhiteSpace(location) && string.IsNullOrWhiteSpace(view) && string.IsNullOrWhiteSpace(time))
        {
            return null;
        }

        // A preview shows one place: the others are built only if shown, so its frames go to it.
        LocationScenes.BuildOnlyWhenShown();
        var preview = new GameObject("Scene Preview").AddComponent<ScenePreview>();
        if (!string.IsNullOrWhiteSpace(location))
        {
            if (byte.TryParse(location, NumberStyles.None, CultureInfo.InvariantCulture, out byte id))
            {
                preview.Location = id;
            }
            else
            {
                Log.Warning(LocationVariable + "='" + location + "' is not a location id; showing location 1.");
            }
        }

        if (!string.IsNullOrWhiteSpace(view))
        {
            if (!TryParseView(view, out var parsed))
            {
                Log.Warning(ViewVariable + "='" + view + "' is not menu, fishing, cast, fight or icons; showing the menu view.");
            }

            preview.View = parsed;
            if (parsed == PreviewView.Fight
                && double.TryParse(environment("MIREBAY_EXIT_AFTER"), NumberStyles.Float, CultureInfo.InvariantCulture, out double exitAfter))
            {
                preview.BiteAt = (float)exitAfter - BiteLead;
            }
        }

        if (!string.IsNullOrWhiteSpace(time))
        {
            if (TryParseTime(time, out int minute))
            {
                preview.Minute = minute;
            }
            else
            {
                Log.Warning(TimeVariable + "='" + time + "' is not noon, night, dusk or HH:MM; the time is left to the game.");
            }
        }

        return preview;
    }

    public static bool TryParseView(string text, out PreviewView view)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "menu":
                view = PreviewView.Menu;
                return true;
            case "fishing":
                view = PreviewView.Fishing;
                return true;
            case "cast":
                view = PreviewView.Cast;
                return true;
            case "icons":
                view = PreviewView.Icons;
                return true;
            case "fight":
                view = PreviewView.Fight;
                return true;
            default:
                view = PreviewView.Menu;
                return false;
        }
    }

    /// <summary>"noon" (12:00), "night" (00:00), "dusk" (19:00) or "HH:MM" as a minute of the day.</summary>
    public static bool TryParseTime(string text, out int minute)
    {
        text = text.Trim().ToLowerInvariant();
        minute = text switch
        {
            "noon" => 720,
            "night" => 0,
            "dusk" => 1140,
            _ => -1,
        };
        if (minute >= 0)
        {
            return true;
        }

        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon > 0
            && int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int hours)
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int minutes)
            && hours is >= 0 and < 24 && minutes is >= 0 and < 60)
        {
            minute = (hours * 60) + minutes;
            return true;
        }

        minute = 0;
        return false;
    }

    protected override void Update()
    {
        _frame++;
        if (LocationManager.Instance == null || AssetManager.Instance == null || _frame < 3)
        {
            return;
        }

        switch (_stage)
        {
            case 0:
                var asset = AssetManager.GetLocationAsset<LocationAsset>(Location);
                if (asset == null)
                {
                    Log.Warning("Scene preview: there is no location " + Location + "; nothing is shown.");
                    _stage = -1;
                    return;
                }

                LocationManager.Set(asset);
                _stage = 1;
                _frame = 0;
                break;
            case 1 when _frame >= 8:
                // The preview pictures the scene alone: the menu would stand over it. The fight
                // keeps the fishing screens, for the bite's caption and the tension.
                if (View != PreviewView.Fight)
                {
                    Interface.InterfaceManager.Instance?.GameObject.SetActive(false);
                }

                if (View == PreviewView.Icons)
                {
                    PreviewIcons.Show(LocationManager.MainCamera);
                }
                else if (View == PreviewView.Menu)
                {
                    LocationManager.CameraLookAtLocation();
                    SnapCamera(new System.Numerics.Vector3(0f, 30f, 0f));
                }
                else
                {
                    CoreManager.LoadGame();
                    SnapCamera(LocationManager.Asset!.Camera.Position);
                    if (View is PreviewView.Cast or PreviewView.Fight)
                    {
                        // The picture is of a waiting float (or of the bite the fight view makes): no chance bite.
                        PlayerManager.StartCast(0.55f, 0.5f);
                        PlayerManager.HoldBites();
                    }
                }

                _stage = View == PreviewView.Fight ? 3 : 2;
                IsReady = true;
                Log.Info("Scene preview: location " + Location + ", " + View.ToString().ToLowerInvariant() + " view" + (Minute is int m ? " at " + (m / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (m % 60).ToString("D2", CultureInfo.InvariantCulture) : string.Empty) + ".");
                break;
            case 3 when LocationManager.CanReelFloat:
                _landedAt ??= Time.RealTime;
                if (Time.RealTime >= (BiteAt ?? (_landedAt.Value + 1f)))
                {
                    Bite();
                    _stage = 2;
                }

                break;
        }
    }

    protected override void LateUpdate()
    {
        // The location's clock moves the sun once a second; hold it where it was asked to be.
        if (IsReady && Minute is int minute)
        {
            LocationManager.Light?.SetTime(minute);
        }
    }

    /// <summary>The location's first living catch, of middling weight, takes the bait.</summary>
    private static void Bite()
    {
        var asset = LocationManager.Asset;
        if (asset == null)
        {
            return;
        }

        foreach (var entry in asset.Catches)
        {
            if (entry.Asset is ItemCreatureAsset creature)
            {
                PlayerManager.HookItem(new Item(creature, (creature.Weight.Min + creature.Weight.Max) / 2f));
                return;
            }
        }
    }

    private static void SnapCamera(System.Numerics.Vector3 position)
    {
        var camera = LocationManager.MainCamera;
        if (camera != null)
        {
            camera.Transform.Position = position;
        }
    }
}
