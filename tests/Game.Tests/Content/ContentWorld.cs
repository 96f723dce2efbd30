using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Tests.Content;

/// <summary>A world with the game's resources, the content and the translation built on a "Core" object; log lines are kept.</summary>
internal sealed class ContentWorld : IDisposable
{
    private readonly bool _consoleWas;

    private ContentWorld(Action<ResourceStore>? resources, bool shipped, IPlayerView? player)
    {
        GameStatics.ResetAll();
        if (player != null)
        {
            PlayerView.Current = player;
        }

        _consoleWas = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.OnLine += Record;
        World = new World { RethrowExceptions = true };
        resources?.Invoke(World.Resources);
        if (shipped)
        {
            World.Resources.AddProvider(EmbeddedResources.Load);
        }

        Core = new GameObject("Core");
        Core.AddComponent<AssetManager>();
        Core.AddComponent<TranslationManager>();
    }

    public World World { get; }

    public GameObject Core { get; }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    /// <summary>
    /// Builds the content; <paramref name="resources"/> may register resources first (they win over the
    /// shipped ones, which <paramref name="shipped"/> false leaves out); <paramref name="player"/> is the
    /// player's settings the translation starts from.
    /// </summary>
    public static ContentWorld Build(Action<ResourceStore>? resources = null, bool shipped = true, IPlayerView? player = null) => new(resources, shipped, player);

    /// <summary>Builds the content with English and Russian files of the given lines.</summary>
    public static ContentWorld WithLanguages(string english, string? russian = null) => Build(store =>
    {
        store.Register("Languages/0/Translation", new TextAsset(english));
        if (russian != null)
        {
            store.Register("Languages/1/Translation", new TextAsset(russian));
        }
    });

    public void Dispose()
    {
        Log.OnLine -= Record;
        Log.ConsoleEnabled = _consoleWas;
        World.Dispose();
        GameStatics.ResetAll();
    }

    private void Record(LogLevel level, string message) => Lines.Add((level, message));
}
