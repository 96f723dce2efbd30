namespace Tervo.Mirebay.Google;

/// <summary>A request to the store's update service; the game looks at it once a frame until it is done.</summary>
public sealed class UpdateRequest
{
    public bool IsDone { get; set; }

    public bool IsSuccess { get; set; }

    /// <summary>For the information request: a newer version is offered.</summary>
    public bool IsUpdateAvailable { get; set; }

    /// <summary>For the update request: the new version has been downloaded.</summary>
    public bool IsDownloaded { get; set; }

    public string ErrorCode { get; set; } = "NoError";
}

/// <summary>The store's in-app update flow (a phone platform has one; the desktop none).</summary>
public interface IAppUpdateService
{
    UpdateRequest GetUpdateInfo();

    /// <summary>Starts a flexible update (asset-pack deletion not allowed): the store asks the player and downloads in the background.</summary>
    UpdateRequest StartUpdate();

    /// <summary>Asks the store to install the downloaded update and restart the game.</summary>
    UpdateRequest CompleteUpdate();
}
