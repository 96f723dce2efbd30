using Tervo.Engine;
using Tervo.Engine.Audio;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Art;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay;

/// <summary>
/// The game's sound: answers the rules' events with effects, keeps the ambient bed on the
/// location shown, paces the reel's clicks by the reel's speed and applies the three volumes of
/// the settings as they are pushed (<see cref="SettingsChanges"/>), the frame they change. It only listens; the rules never hear of it. With a silent
/// output (no device, the headless host) it makes and plays nothing.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Ratchet clicks per unit of line wound in; the reel's speed in units a second sets the pace.</summary>
    public const float ClicksPerUnit = 12f;

    /// <summary>A landed catch comes out of the water with the splash, deeper and softer.</summary>
    private const float LandingPitch = 0.8f;

    private IAudioOutput? _output;
    private float _music = -1f;
    private float _effects = -1f;
    private float _interface = -1f;
    private bool _volumesApplied;
    private int _bedLocation = int.MinValue;
    private float _clickPhase;

    protected override void Awake()
    {
        PlayerManager.OnCasted += OnCasted;
        PlayerManager.OnItemHooked += OnItemHooked;
        PlayerManager.OnReelStateChanged += OnReelStateChanged;
        PlayerManager.OnItemCatched += OnItemCatched;
        LocationManager.OnFloatSpawned += OnFloatSpawned;
        DataManager.OnCoinsChanged += OnCoinsChanged;
        Button.OnAnyPressed += OnButtonPressed;
        SettingsChanges.Follow(ApplyVolumes);
    }

    protected override void Update()
    {
        var output = AudioOutput.Current;
        if (output != _output)
        {
            // A new output knows nothing yet: tell it the volumes and the bed.
            _output = output;
            _music = _effects = _interface = -1f;
            _volumesApplied = false;
            _bedLocation = int.MinValue;
        }

        if (!output.IsAvailable)
        {
            return;
        }

        if (!_volumesApplied)
        {
            ApplyVolumes();
        }

        int location = LocationManager.Asset?.ID ?? -1;
        if (location != _bedLocation)
        {
            _bedLocation = location;
            output.SetBed(location < 0 ? null : SoundLibrary.Bed(location));
        }

        ClickReel(output);
    }

    // Run when a setting is pushed, and once for an output that has just become available.
    private void ApplyVolumes()
    {
        var output = AudioOutput.Current;
        if (output != _output || !output.IsAvailable)
        {
            // Update tells a new output everything on its first frame.
            return;
        }

        var settings = DataManager.Settings;
        Apply(output, AudioBus.Ambient, settings.MusicVolume, ref _music);
        Apply(output, AudioBus.Effects, settings.EffectVolume, ref _effects);
        Apply(output, AudioBus.Interface, settings.InterfaceVolume, ref _interface);
        _volumesApplied = true;
    }

    private static void Apply(IAudioOutput output, AudioBus bus, float volume, ref float applied)
    {
        if (volume != applied)
        {
            applied = volume;
            output.SetVolume(bus, volume);
        }
    }

    private static void Play(SoundEffect effect, AudioBus bus = AudioBus.Effects, float pitch = 1f)
    {
        var output = AudioOutput.Current;
        if (output.IsAvailable)
        {
            output.Play(SoundLibrary.Effect(effect), bus, 1f, pitch);
        }
    }

    /// <summary>While the reel winds the float in (not while the cast still flies), one click per 1/<see cref="ClicksPerUnit"/> of line, in game time.</summary>
    private void ClickReel(IAudioOutput output)
    {
        if (!PlayerManager.ReelsLine || !LocationManager.CanReelFloat || LocationManager.Float == null)
        {
            return;
        }

        _clickPhase += Time.DeltaTime * ClicksPerUnit * LocationManager.ReelSpeed;
        while (_clickPhase >= 1f)
        {
            _clickPhase -= 1f;
            output.Play(SoundLibrary.Effect(SoundEffect.ReelClick), AudioBus.Effects, 1f, Rng.Cosmetic.Range(0.93f, 1.07f));
        }
    }

    private void OnCasted() => Play(SoundEffect.CastSwish);

    private void OnFloatSpawned(Float spawned) => Play(SoundEffect.FloatSplash);

    private void OnItemHooked(Item item) => Play(SoundEffect.BitePlop);

    // The first click sounds as the reel starts turning.
    private void OnReelStateChanged(bool isReeling) => _clickPhase = isReeling ? 1f : 0f;

    private void OnItemCatched()
    {
        if (PlayerManager.HasCatch)
        {
            Play(SoundEffect.FloatSplash, pitch: LandingPitch);
        }
        else if (IsBreak(PlayerManager.Fail))
        {
            Play(SoundEffect.LineSnap);
        }
    }

    private void OnCoinsChanged(int coins) => Play(SoundEffect.Coins);

    private void OnButtonPressed(Button button) => Play(SoundEffect.InterfaceClick, AudioBus.Interface);

    /// <summary>Failures where something parts or breaks (a fish merely coming off makes no sound).</summary>
    private static bool IsBreak(FailTypes fail) => fail is FailTypes.LineBroke or FailTypes.LineCut or FailTypes.FishBitLine
        or FailTypes.FishPulledRod or FailTypes.RodBroke or FailTypes.ReelBroke or FailTypes.CageBroke;
}
