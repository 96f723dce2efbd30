namespace Tervo.Mirebay.Google;

/// <summary>Where the cloud folder of this run came from, which decides whether the game may start a cloud there.</summary>
public enum CloudFolderOrigin
{
    /// <summary>Typed on the cloud page just now: the player asks for a cloud there, so it is made if missing.</summary>
    Chosen,

    /// <summary>
    /// Remembered in "cloud-folder" from an earlier run: it must hold the player already, so an
    /// empty mount point of an unplugged drive is never taken for a new cloud.
    /// </summary>
    Remembered,

    /// <summary>
    /// Named by <c>MIREBAY_CLOUD_DIR</c>, the same on every start: a folder that holds the player is
    /// used, and a new one is made only beside what exists (its parent is there). A folder that is
    /// already there without the player (an unmounted drive's mount point, someone else's files) is
    /// not written into.
    /// </summary>
    Environment,
}
