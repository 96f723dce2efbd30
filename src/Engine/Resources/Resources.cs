namespace Tervo.Engine;

/// <summary>The current world's resource store.</summary>
public static class Resources
{
    public static ResourceStore Store => (World.Current ?? throw new InvalidOperationException("No world is running.")).Resources;

    /// <summary>The resource at <paramref name="path"/>, or null when it is missing.</summary>
    public static T? Load<T>(string path)
        where T : class => Store.Load<T>(path);
}
