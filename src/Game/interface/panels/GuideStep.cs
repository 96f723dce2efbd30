namespace Tervo.Mirebay.Interface;

/// <summary>Where a newcomer is in a cast, as the first-visit guide sees it.</summary>
public enum GuideStep
{
    /// <summary>No prompt: the guide is done or off, or a panel covers the fishing screens.</summary>
    None,

    /// <summary>At the cast controls: hold (or press) to cast.</summary>
    Cast,

    /// <summary>The cast gauge is full enough: let go (or press again) to throw.</summary>
    Throw,

    /// <summary>The float is out: watch it for the bite.</summary>
    Watch,

    /// <summary>Something bit and the reel has not been touched yet.</summary>
    Bite,

    /// <summary>Reeling, the needle out of the strain zone.</summary>
    Reeling,

    /// <summary>Reeling with the needle in the strain zone: let go.</summary>
    Strain,

    /// <summary>Let go after reeling: wait for the needle to fall back.</summary>
    Recover,

    /// <summary>The needle is back: reel again.</summary>
    Again,

    /// <summary>Landed: keep the catch or release it.</summary>
    Keep,
}
