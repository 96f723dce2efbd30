using System.Reflection;

namespace Tervo.Mirebay.Bench;

/// <summary>Marks a static method <c>int Run(string[] args)</c> as a benchmark mode selected by name.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BenchModeAttribute(string name, string description) : Attribute
{
    public string Name { get; } = name;

    public string Description { get; } = description;

    /// <summary>A step another mode runs in a child process: not listed, so the report does not run it alone.</summary>
    public bool IsChildStep { get; init; }
}

/// <summary>Runs one benchmark mode: <c>dotnet run --project bench/Mirebay.Bench -c Release -- MODE [args]</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var modes = typeof(Program).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (Method: m, Mode: m.GetCustomAttribute<BenchModeAttribute>()))
            .Where(x => x.Mode != null)
            .OrderBy(x => x.Mode!.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || !modes.Any(m => m.Mode!.Name == args[0]))
        {
            Out.Line("usage: Mirebay.Bench MODE [args]; modes:");
            foreach (var (_, mode) in modes)
            {
                if (!mode!.IsChildStep)
                {
                    Out.Line("  " + mode.Name + "  " + mode.Description);
                }
            }

            return args.Length == 0 ? 0 : 2;
        }

        var chosen = modes.First(m => m.Mode!.Name == args[0]).Method;
        return (int)chosen.Invoke(null, [args[1..]])!;
    }
}
