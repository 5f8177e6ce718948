using System.Globalization;
using System.Numerics;
using System.Text;
using Pawpath.Game;

namespace Pawpath.CrashTest;

/// <summary>
/// Writes play scripts that win levels the way a player does: the lobby's play button (which opens the
/// furthest open level), each dog's path drawn along its hint trail, then the win popup's coin button,
/// then the next level. The
/// trails and the level order come from the game's own files (assets/Json/hintdata.json and
/// assets/config/level-config.json next to the built game). Without them a script only draws across
/// the play area.
/// </summary>
public sealed class PlayScriptWriter
{
    public const string PlayButton = "Menu/Canvas/UIMenu/ButtonPlay";
    public const string CoinButton = "Menu/Canvas/Popups/WinFailPopup/Content/Card/WinPanel/ButtonGetCoin";

    // The lobby shows after the loading scene; the level is ready to draw on soon after its button;
    // the dogs run at about 8 units a second; the popup shows a while after the win; the next level
    // fades in after the coin button.
    private const int PlayFrame = 400;
    private const int FirstDrawFrame = 550;
    private const float DrawSpeed = 8f;
    private const float PointSpacing = 0.2f;
    private const int FramesBetweenDogs = 20;
    private const int FramesToPopup = 360;
    private const int FramesToNextLevel = 240;

    private readonly string[] levels;
    private readonly HintData hints;

    private PlayScriptWriter(string[] levels, HintData hints)
    {
        this.levels = levels;
        this.hints = hints;
    }

    /// <summary>The number of levels in the game's level list (40 when the list cannot be read).</summary>
    public int LevelCount => levels.Length > 0 ? levels.Length : 40;

    /// <summary>Whether the trails were found: scripts then win levels.</summary>
    public bool PlaysLevels => levels.Length > 0 && hints.ListHints.Count > 0;

    /// <summary>Reads the files from the assets folder next to <paramref name="gameDll"/>.</summary>
    public static PlayScriptWriter ForGame(string gameDll)
    {
        var assets = Path.Combine(Path.GetDirectoryName(gameDll) ?? ".", "assets");
        var config = Read(Path.Combine(assets, "config", "level-config.json"));
        var hintText = Read(Path.Combine(assets, "Json", "hintdata.json"));
        return new PlayScriptWriter(
            config == null ? [] : GameConfigFiles.ParseLevelConfig(config).levelObjects,
            hintText == null ? new HintData() : HintData.Parse(hintText));
    }

    /// <summary>Writes a script that plays <paramref name="count"/> levels from index <paramref name="first"/> (the furthest open level) on.</summary>
    public void Write(string path, int first, int count)
    {
        var text = new StringBuilder();
        if (PlaysLevels)
        {
            text.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {PlayFrame}, \"click\": \"{PlayButton}\"}}\n");
        }

        var frame = FirstDrawFrame;
        for (var level = first; level < Math.Min(levels.Length, first + count); level++)
        {
            var hint = hints.Find(levels[level]);
            if (hint == null)
            {
                break;
            }

            foreach (var item in hint.ListItems)
            {
                var points = Dense(item.ListPos.Select(p => p.pos).ToList());
                text.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"drag\": [{string.Join(", ", points.Select(Point))}], \"speed\": {DrawSpeed}}}\n");
                frame += (int)(Length(points) / DrawSpeed * 60) + FramesBetweenDogs;
            }

            frame += FramesToPopup;
            text.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"click\": \"{CoinButton}\"}}\n");
            frame += FramesToNextLevel;
        }

        if (!PlaysLevels)
        {
            // No trails: paths drawn across the play area, every second and a half.
            for (var f = 60; f < 600 * 60; f += 90)
            {
                var x = 200 + (f * 37 % 680);
                text.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {f}, \"drag\": [[{x}, 600], [540, 960], [{1080 - x}, 1350]], \"speed\": 2400, \"screen\": true}}\n");
            }
        }

        File.WriteAllText(path, text.ToString());
    }

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X:0.###}, {p.Y:0.###}]");

    private static List<Vector2> Dense(List<Vector2> corners)
    {
        var points = new List<Vector2>();
        if (corners.Count == 0)
        {
            return points;
        }

        points.Add(corners[0]);
        for (var i = 1; i < corners.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(corners[i - 1], corners[i]) / PointSpacing));
            for (var k = 1; k <= steps; k++)
            {
                points.Add(Vector2.Lerp(corners[i - 1], corners[i], k / (float)steps));
            }
        }

        // A drag needs two points.
        if (points.Count == 1)
        {
            points.Add(points[0]);
        }

        return points;
    }

    private static float Length(List<Vector2> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    private static string? Read(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
