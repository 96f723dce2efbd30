using System.Globalization;
using Tervo.Engine;
using Tervo.Mirebay.Packaging;

// tools/package.sh's helper. Commands:
//   icons <folder>                  the icon as PNGs, mirebay.ico and mirebay.icns
//   save-set <data folder> <coins> <gems>
//   save-print <data folder>
switch (args)
{
    case ["icons", string folder]:
        IconFiles.Write(folder);
        return 0;
    case ["save-set", string folder, string coins, string gems]:
        return SaveProbe.Set(folder, int.Parse(coins, CultureInfo.InvariantCulture), int.Parse(gems, CultureInfo.InvariantCulture)) ? 0 : 1;
    case ["save-print", string folder]:
        return SaveProbe.Print(folder) ? 0 : 1;
    default:
        Log.Error("usage: icons <folder> | save-set <data folder> <coins> <gems> | save-print <data folder>");
        return 2;
}
