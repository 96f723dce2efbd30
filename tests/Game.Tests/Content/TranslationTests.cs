/*
 * Checks how TranslationManager turns keys into text and how Translation components pass that text
 * to labels. Each test runs on a ContentWorld built from the two small language texts below, with
 * English in force at the start. FakeLabel.Writes is static and records which labels were written
 * and in what order, so it is emptied before and after each test. Component tests build their
 * objects with Label and must then call Frame, because a component registers and shows its key
 * only when the world steps.
 */
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Tests.Content;

[Collection("Game")]
public sealed class TranslationTests : IDisposable
{
    // English has no blank line (no empty key); Russian ends with a line feed, which gives it one.
    private const string English = "hello Hello\nother_amount x{0}\nrecord {1} beats {0}\nbraces {{{0}}}\nbroken {0\ntwo First<br>Second\nraw x{0}";
    /// <summary>
    /// The multiplication sign is not the English letter x, so a label's text shows which language
    /// filled it.
    /// </summary>
    private const string Russian = "hello Привет\nother_amount ×{0}\n";

    /// <summary>
    /// Field initializers run before the constructor body, so the language is loaded first and
    /// Writes is cleared after that.
    /// </summary>
    private readonly ContentWorld _content = ContentWorld.WithLanguages(English, Russian);

    public TranslationTests() => FakeLabel.Writes.Clear();

    public void Dispose()
    {
        _content.Dispose();
        FakeLabel.Writes.Clear();
    }

    /// <summary>
    /// Keys are case-sensitive: "hello" is found, while "Hello" comes back marked with "#". A
    /// &lt;br&gt; in the file becomes a line feed, and without values a place such as {0} stays as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("hello", "Hello")]
    [InlineData("Hello", "#Hello")]
    [InlineData("settings_language", "#settings_language")]
    [InlineData("two", "First\nSecond")]
    [InlineData("raw", "x{0}")]
    [InlineData("", "#")]
    public void TranslateGivesTheTextOrTheMarkedKey(string id, string expected)
    {
        Assert.Equal(expected, TranslationManager.Translate(id));
    }

    /// <summary>
    /// The values 25 and 7 fill {0} and {1} by number, not by their order in the text, so "{1}
    /// beats {0}" gives "7 beats 25". In "{{{0}}}" the doubled braces are escapes for single ones,
    /// which gives "{25}". Values without a place are ignored.
    /// </summary>
    [Theory]
    [InlineData("other_amount", "x25")]
    [InlineData("record", "7 beats 25")]
    [InlineData("braces", "{25}")]
    [InlineData("two", "First\nSecond")]
    [InlineData("missing", "#missing")]
    public void TranslateWithValuesFillsThePlaces(string id, string expected)
    {
        Assert.Equal(expected, TranslationManager.Translate(id, 25, 7));
    }

    [Fact]
    public void ABrokenPlaceIsLoggedAndShownUnfilled()
    {
        // The place has no closing brace, so it cannot be formatted. The caller gets the raw text
        // instead of an exception, and the log line names the key.
        Assert.Equal("{0", TranslationManager.Translate("broken", 1));
        Assert.Contains(_content.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeAnyLanguageIsChosenEveryKeyIsMarked()
    {
        // The reset drops the language that the content world had chosen, so both overloads have
        // nothing to look in.
        GameStatics.ResetAll();
        Assert.Equal("#hello", TranslationManager.Translate("hello"));
        Assert.Equal("#hello", TranslationManager.Translate("hello", 1));
    }

    [Fact]
    public void AComponentShowsItsKeyBeforeItsFirstFrameAndRegisters()
    {
        var keyed = Label("Keyed", "hello", "placeholder");
        var blank = Label("Blank", "", "placeholder");
        Assert.Equal("placeholder", keyed.Label.Text);

        Frame();

        Assert.Equal("Hello", keyed.Label.Text);
        Assert.Equal("placeholder", blank.Label.Text);
        // The blank component registers too, although its empty ID left the placeholder alone in
        // the first frame.
        Assert.Equal([keyed.Translation, blank.Translation], TranslationManager.Texts);
        Assert.Same(keyed.Label, keyed.Translation.Text);

        keyed.Translation.SetText("plain hello");
        Assert.Equal("plain hello", keyed.Label.Text);
        // UpdateText stores the new key and translates it without values, whereas SetText above
        // shows its argument as it is.
        blank.Translation.UpdateText("other_amount");
        Assert.Equal("other_amount", blank.Translation.ID);
        Assert.Equal("x{0}", blank.Label.Text);
    }

    [Fact]
    public void RetranslateRefreshesLiveElementsLastFirstAndDropsDestroyedOnes()
    {
        var a = Label("A", "hello");
        var gone = Label("Gone", "hello");
        var bareLabel = Label("BareLabel", "hello");
        var b = Label("B", "other_amount");
        var blank = Label("Blank", "");
        Frame();

        // Two ways to lose a label: the whole object goes, or only the label component while its
        // Translation stays. Both must drop out of Texts.
        GameObject.Destroy(gone.Label.GameObject);
        bareLabel.Label.DestroyComponent();
        // Forgets the writes of the first frame, so the order checked below is that of the refresh
        // alone.
        FakeLabel.Writes.Clear();

        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);

        Assert.Equal("ru", TranslationManager.Asset!.Code);
        Assert.Equal("Привет", a.Label.Text);
        Assert.Equal("×{0}", b.Label.Text);
        // The Russian text has an empty key with an empty text, so the blank element is written
        // with "" and not with "#".
        Assert.Equal("", blank.Label.Text);
        Assert.Equal([blank.Label, b.Label, a.Label], FakeLabel.Writes);
        Assert.Equal([a.Translation, b.Translation, blank.Translation], TranslationManager.Texts);

        // The refresh does not skip an empty key: without one in the file it shows the bare mark.
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("en")!);
        Assert.Equal("Hello", a.Label.Text);
        Assert.Equal("#", blank.Label.Text);
    }

    /// <summary>
    /// A known code is matched without regard to case, so "PL" gives "pl". An unknown, null or
    /// empty setting gives "en" whatever the device language is.
    /// </summary>
    [Theory]
    [InlineData("de", SystemLanguage.English, "de")]
    [InlineData("PL", SystemLanguage.English, "pl")]
    [InlineData("xx", SystemLanguage.Russian, "en")]
    [InlineData(null, SystemLanguage.Ukrainian, "en")]
    [InlineData("", SystemLanguage.Spanish, "en")]
    public void TheLanguageComesFromTheSettings(string? setting, SystemLanguage device, string expected)
    {
        // Device.Services is shared by the whole process, so it is put back in the finally block,
        // after the inner content has been disposed.
        var previous = Device.Services;
        Device.Services = new HeadlessDevice(Path.GetTempPath(), "test", device, false);
        try
        {
            using var content = ContentWorld.Build(player: new FakePlayerView { Language = setting });
            Assert.Equal(expected, TranslationManager.Asset!.Code);
        }
        finally
        {
            Device.Services = previous;
        }
    }

    private (Translation Translation, FakeLabel Label) Label(string name, string id, string text = "")
    {
        var obj = new GameObject(name, _content.Core.Transform);
        var label = obj.AddComponent<FakeLabel>();
        label.Text = text;
        var translation = obj.AddComponent<Translation>();
        // The ID can be set after AddComponent because the component does not read it before the
        // first step.
        translation.ID = id;
        return (translation, label);
    }

    private void Frame() => _content.World.Step(1f / 60f);
}
