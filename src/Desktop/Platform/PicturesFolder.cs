namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>Where F12 screenshots go: a "Mirebay" folder in the user's pictures folder, else "Screenshots" in the data folder.</summary>
public static class PicturesFolder
{
    public static string Resolve(string dataPath)
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrWhiteSpace(pictures) ? Path.Combine(dataPath, "Screenshots") : Path.Combine(pictures, DataFolder.AppFolderName);
    }
}
