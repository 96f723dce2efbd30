using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>The root of the save document; every member starts at the value an absent key reads as.</summary>
public sealed class JsonData
{
    [JsonPropertyOrder(0)]
    public string GID { get; set; } = "";

    [JsonPropertyOrder(1)]
    public string HWID { get; set; } = "";

    [JsonPropertyOrder(2)]
    public JsonDate LastWatchGem { get; set; } = new();

    [JsonPropertyOrder(3)]
    public JsonDate LastWatchSave { get; set; } = new();

    [JsonPropertyOrder(4)]
    public JsonEquipment Equipment { get; set; } = new();

    [JsonPropertyOrder(5)]
    public JsonProgressions Progressions { get; set; } = new();

    [JsonPropertyOrder(6)]
    public JsonStatistics Statistics { get; set; } = new();

    [JsonPropertyOrder(7)]
    public JsonSettings Settings { get; set; } = new();
}
