using System.Reflection;
using Tervo.Mirebay.Json;
using PlayerData = Tervo.Mirebay.Protection.Data;
using PlayerSettings = Tervo.Mirebay.Protection.Settings;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>
/// The settings are copied field by field into the save document and back, in two blocks of
/// PlayerData: a field added to one block and not the other would be lost at the next start.
/// </summary>
[Collection("Game")]
public sealed class SettingsRoundTripTests
{
    public static TheoryData<string> Fields()
    {
        var fields = new TheoryData<string>();
        foreach (var field in typeof(PlayerSettings).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            fields.Add(field.Name);
        }

        return fields;
    }

    /// <summary>
    /// Fields saved under another name and type: the guide is saved as 0 (an older save, never
    /// asked), 1 (shown) or 2 (done), and read as whether it shows.
    /// </summary>
    private static readonly Dictionary<string, (string Name, Type Type, Func<object, object> Saved)> _savedAs = new()
    {
        ["ShowGuide"] = ("Guide", typeof(int), shown => (bool)shown ? 1 : 2),
    };

    [Fact]
    public void TheRecordAndTheSavedSettingsHaveTheSameMembers()
    {
        var record = typeof(PlayerSettings).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Select(f => _savedAs.TryGetValue(f.Name, out var saved) ? (saved.Name, saved.Type) : (f.Name, f.FieldType));
        var saved = typeof(JsonSettings).GetProperties(BindingFlags.Instance | BindingFlags.Public).Select(p => (p.Name, p.PropertyType));
        Assert.Equal(saved.Order(), record.Order());
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void AChangedSettingSurvivesSaveAndLoad(string name)
    {
        var field = typeof(PlayerSettings).GetField(name)!;
        var data = new PlayerData();
        object changed = Changed(field.GetValue(data.Settings)!);
        field.SetValue(data.Settings, changed);

        JsonData document = data.ToDocument("g", "h");
        bool renamed = _savedAs.TryGetValue(name, out var savedAs);
        object expected = renamed ? savedAs.Saved(changed) : changed;
        Assert.Equal(expected, typeof(JsonSettings).GetProperty(renamed ? savedAs.Name : name)!.GetValue(document.Settings));
        Assert.True(SaveDocumentReader.TryRead(SaveDocumentWriter.Write(document), out JsonData read, out string error), error);
        var loaded = new PlayerData(read);
        Assert.Equal(changed, field.GetValue(loaded.Settings));
    }

    /// <summary>A value unlike the default, so a field left out of either copy shows.</summary>
    private static object Changed(object value) => value switch
    {
        string s => s == "ru" ? "hi" : "ru",
        bool b => !b,
        int i => i + 3,
        float f => f == 0.25f ? 0.75f : 0.25f,
        _ => throw new NotSupportedException("A settings field of type " + value.GetType() + " needs a changed value here."),
    };
}
