/*
 * Checks which text is shown when a language has no file, and which language a started game picks.
 * The first test builds a world from two registered files only; the second starts a headless game
 * on a temporary data folder. Both go through the static AssetManager and TranslationManager, so
 * they share the "Game" collection.
 */
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Tests.Content;

[Collection("Game")]
public sealed class LanguageFallbackTests
{
    [Fact]
    public void AMissingLanguageFileIsLoggedAndReadsEnglishKeyByKey()
    {
        // Leaving out the shipped resources is what makes the other language files missing.
        using var content = ContentWorld.Build(
            store =>
            {
                store.Register("Languages/0/Translation", new TextAsset("hello Hello\nbye Bye"));
                store.Register("Languages/1/Translation", new TextAsset("hello Привет"));
            },
            shipped: false);

        var errors = content.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, m => m.Contains("'Languages/3/Translation'", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, m => m.Contains("Languages/1/", StringComparison.Ordinal));

        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("de")!);
        // German has no file here, so the English text is used; a key English lacks too gives "#"
        // and the key.
        Assert.Equal("Hello", TranslationManager.Translate("hello"));
        Assert.Equal("#nothing", TranslationManager.Translate("nothing"));

        // A language with its own file does not borrow English texts.
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        Assert.Equal("Привет", TranslationManager.Translate("hello"));
        Assert.Equal("#bye", TranslationManager.Translate("bye"));
    }

    [Fact]
    public void TheGameStartsWithTheContentBuiltAndTheDeviceLanguageChosen()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mirebay-content-" + Guid.NewGuid().ToString("N"));
        using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = dir, SystemLanguage = SystemLanguage.Ukrainian, RethrowExceptions = true });
        game.Frames(2);
        Assert.NotNull(AssetManager.Instance);
        // 41 is the 32 creatures, 100 to 131, plus the nine other catches, 200 to 208.
        Assert.Equal(41, AssetManager.GetItemAssetArray<ItemCatchAsset>(ItemTypes.Catch).Length);
        // A Ukrainian device is expected to start in Russian.
        Assert.Equal("ru", TranslationManager.Asset!.Code);
        Assert.Same(AssetManager.Instance!.GameObject, TranslationManager.Instance!.GameObject);
        Directory.Delete(dir, true);
    }
}
