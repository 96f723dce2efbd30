/*
 * Checks how the desktop layer turns environment variables, files and link text into folders, a
 * device id, a language, an opener command and launch options. Most tests write the variables as
 * one "NAME=value;NAME=value" string, which Parse turns into a dictionary, and pass a lookup over
 * it, so the results don't depend on the machine's real environment. The device id and folder
 * creation tests work on real files inside a TempFolder, which is deleted when the test ends.
 */
using Tervo.Engine;
using Tervo.Mirebay.Desktop.Platform;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The desktop's facts about the machine: data folder, device id, language, links, launch options.</summary>
public sealed class PlatformFactTests
{
    /// <summary>
    /// The override is used exactly as given, while a platform's base folder gets "Mirebay"
    /// appended. A relative XDG_DATA_HOME is ignored, and the home folder's default applies.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "MIREBAY_DATA_DIR=/srv/mb", "/srv/mb")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=/x/data", "/x/data/Mirebay")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=relative/data", "/home/p/.local/share/Mirebay")]
    [InlineData(DesktopOs.Linux, "", "/home/p/.local/share/Mirebay")]
    [InlineData(DesktopOs.MacOS, "", "/home/p/Library/Application Support/Mirebay")]
    [InlineData(DesktopOs.Windows, "APPDATA=/roaming", "/roaming/Mirebay")]
    [InlineData(DesktopOs.Windows, "MIREBAY_DATA_DIR=/srv/mb;APPDATA=/roaming", "/srv/mb")]
    public void DataFolderFollowsTheOverrideThenThePlatformConvention(DesktopOs os, string variables, string expected)
    {
        var env = Parse(variables);
        // GetValueOrDefault gives null for an absent name, which is how Resolve sees an unset
        // variable.
        Assert.Equal(expected, DataFolder.Resolve(name => env.GetValueOrDefault(name), os, "/home/p"));
    }

    /// <summary>
    /// Same order as for the data folder, but on Windows the path ends in an extra "Cache" below
    /// "Mirebay".
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "MIREBAY_CACHE_DIR=/tmp/c", "/tmp/c")]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME=/x/cache", "/x/cache/Mirebay")]
    [InlineData(DesktopOs.Linux, "XDG_CACHE_HOME=relative/cache", "/home/p/.cache/Mirebay")]
    [InlineData(DesktopOs.Linux, "", "/home/p/.cache/Mirebay")]
    [InlineData(DesktopOs.MacOS, "", "/home/p/Library/Caches/Mirebay")]
    [InlineData(DesktopOs.Windows, "LOCALAPPDATA=/local", "/local/Mirebay/Cache")]
    public void CacheFolderFollowsTheOverrideThenThePlatformConvention(DesktopOs os, string variables, string expected)
    {
        var env = Parse(variables);
        Assert.Equal(expected, CacheFolder.Resolve(name => env.GetValueOrDefault(name), os, "/home/p"));
    }

    [Fact]
    public void DataFolderIsMadeForItsOwnerOnly()
    {
        using var folder = new TempFolder();
        // Neither "a" nor the temporary folder exists yet, so Create has to make the missing
        // parents too.
        string path = Path.Combine(folder.Path, "a", "Mirebay");
        DataFolder.Create(path);
        Assert.True(Directory.Exists(path));
        // File.GetUnixFileMode throws on Windows, so the owner-only mode (0700) is checked
        // elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void DeviceIdIsASaltedHashOfTheMachineIdNeverTheIdItself()
    {
        using var folder = new TempFolder();
        // TempFolder only picks a path; the folder must be made before a file can be written
        // there.
        Directory.CreateDirectory(folder.Path);
        string machineId = "0123456789abcdef0123456789abcdef";
        File.WriteAllText(folder.File("machine-id"), machineId + "\n");

        // The missing first candidate must be passed over, and the newline after the id must not
        // change the hash: the result has to equal FromMachineId of the bare text.
        string id = DeviceIdentity.Resolve(folder.Path, [folder.File("missing"), folder.File("machine-id")]);

        Assert.Matches("^[0-9a-f]{64}$", id);
        Assert.DoesNotContain(machineId, id, StringComparison.Ordinal);
        Assert.Equal(DeviceIdentity.FromMachineId(machineId), id);
        // A plain SHA-256 of the id must not match, so dropping the salt fails here.
        Assert.NotEqual(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(machineId))), id);
        // An id found on the machine is not written to the data folder.
        Assert.False(File.Exists(folder.File(DeviceIdentity.StoredIdFileName)));
    }

    [Fact]
    public void WithoutAMachineIdARandomIdIsStoredOnceAndKept()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        string[] none = [folder.File("missing")];

        // The first call has no machine id and stores a random one; the second must read it back,
        // or the two would differ.
        string first = DeviceIdentity.Resolve(folder.Path, none);
        string second = DeviceIdentity.Resolve(folder.Path, none);
        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{64}$", first);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(DeviceIdentity.StoredIdFileName)));
        }

        // Whatever the stored file holds is kept: a new id would no longer match the save.
        File.WriteAllText(folder.File(DeviceIdentity.StoredIdFileName), "not hex at all");
        // The stored text goes through the same hash as a machine id, so even text that isn't hex
        // gives a stable id.
        Assert.Equal(DeviceIdentity.FromMachineId("not hex at all"), DeviceIdentity.Resolve(folder.Path, none));
    }

    /// <summary>
    /// LC_ALL wins over LANG, as does LC_MESSAGES, and an empty LC_ALL counts as unset. The
    /// encoding, the "@" modifier and the region don't affect these results, and "-" separates as
    /// well as "_". The older code "in" still means Indonesian; C and POSIX give English.
    /// </summary>
    [Theory]
    [InlineData("LC_ALL=ru_RU.UTF-8;LANG=en_US.UTF-8", SystemLanguage.Russian)]
    [InlineData("LC_MESSAGES=hi_IN;LANG=de_DE.UTF-8", SystemLanguage.Hindi)]
    [InlineData("LC_ALL=;LANG=pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("LANG=uk_UA.UTF-8", SystemLanguage.Ukrainian)]
    [InlineData("LANG=be_BY@latin", SystemLanguage.Belarusian)]
    [InlineData("LANG=in_ID", SystemLanguage.Indonesian)]
    [InlineData("LANG=zh-CN", SystemLanguage.Chinese)]
    [InlineData("LANG=C.UTF-8", SystemLanguage.English)]
    [InlineData("LANG=POSIX", SystemLanguage.English)]
    [InlineData("LANG=fi_FI.UTF-8", SystemLanguage.Unknown)]
    public void SystemLanguageComesFromTheFirstLocaleVariableSet(string variables, SystemLanguage expected)
    {
        var env = Parse(variables);
        Assert.Equal(expected, LocaleLanguage.FromEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Only http and https links come back, trimmed and with spaces escaped; anything else gives
    /// null, including local paths and text that looks like an option.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store?id=1", "https://example.org/store?id=1")]
    [InlineData("  http://example.org/a b ", "http://example.org/a%20b")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("-e rm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void OnlyWebLinksAreOpened(string url, string? expected) => Assert.Equal(expected, UrlOpener.Normalise(url));

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    public void TheLinkIsOneArgumentToTheOpenerWithoutAShell(DesktopOs os, string opener)
    {
        // A shell would split this link at ";", "&" and "|"; it has to arrive as a single list
        // entry.
        const string link = "https://example.org/a;b&c|d";
        var start = UrlOpener.StartInfo(link, os);
        Assert.Equal(opener, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([link], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("MIREBAY_EXIT_AFTER=2.5;MIREBAY_SCREENSHOT=/tmp/s.png", 2.5, "/tmp/s.png")]
    [InlineData("MIREBAY_EXIT_AFTER=soon", null, null)]
    [InlineData("MIREBAY_EXIT_AFTER=-1", null, null)]
    [InlineData("", null, null)]
    public void LaunchOptionsComeFromTheEnvironment(string variables, double? exitAfter, string? screenshot)
    {
        var env = Parse(variables);
        var options = LaunchOptions.FromEnvironment(name => env.GetValueOrDefault(name));
        Assert.Equal(exitAfter, options.ExitAfterSeconds);
        Assert.Equal(screenshot, options.ScreenshotPath);
        // The screenshot delay follows the exit time, 2.5 in the first row, and is 2 seconds when
        // no valid exit time is given.
        Assert.Equal(exitAfter ?? 2, options.ScreenshotAfterSeconds);
    }

    /// <summary>
    /// Splits at the first "=" only, so a value may contain more of them, and "LC_ALL=" yields an
    /// empty value rather than a missing name. A repeated name or an entry without "=" throws.
    /// </summary>
    private static Dictionary<string, string> Parse(string variables) =>
        variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
}
