namespace Tervo.Engine.Audio;

/// <summary>The three volumes a player sets apart.</summary>
public enum AudioBus
{
    /// <summary>The looping bed under everything (the settings call it music).</summary>
    Ambient = 0,

    /// <summary>Sounds of the world: the cast, the splash, the reel.</summary>
    Effects = 1,

    /// <summary>Clicks of the interface.</summary>
    Interface = 2,
}
