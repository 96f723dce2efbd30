namespace Tervo.Mirebay.Json;

/// <summary>The root of the save document; every member starts at the value an absent key reads as.</summary>
public sealed class JsonData
{
    public string GID { get; set; } = "";

    public string HWID { get; set; } = "";

    public JsonDate LastWatchGem { get; set; } = new();

    public JsonDate LastWatchSave { get; set; } = new();

    public JsonEquipment Equipment { get; set; } = new();

    public JsonProgressions Progressions { get; set; } = new();

    public JsonStatistics Statistics { get; set; } = new();

    public JsonSettings Settings { get; set; } = new();
}
