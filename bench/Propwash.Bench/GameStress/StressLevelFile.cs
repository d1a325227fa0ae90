using System.Globalization;
using System.Text;

namespace Propwash.Bench.GameStress;

/// <summary>
/// Writes the stress level as a designer would: an ordinary dogfight whose enemies are fighters
/// and zeppelins on looping routes and whose allies are route fighters, spread over a disc whose
/// area grows with the scale, so the density of units around the player stays the same.
/// </summary>
public static class StressLevelFile
{
    public const string Key = "stress_level";

    public const int BaseFighters = 200;
    public const int BaseZeppelins = 50;
    public const int BaseWingmen = 30;

    public const float MinPosY = 20f;
    public const float MaxPosY = 170f;

    private const string Fighter = "enemy_fighter_ww2";
    private const string Zeppelin = "zeppelin";
    private const string Wingman = "ally_route_fighter_ww2";

    /// <summary>The border radius: 700 m at base size, the area doubling with the scale.</summary>
    public static float Radius(float scale) => 700f * MathF.Sqrt(scale);

    /// <summary>Writes the level file into <paramref name="folder"/> and returns its path.</summary>
    public static string Write(string folder, float scale, int seed = 11)
    {
        var random = new Random(seed);
        // The units' disc scales with the border's, so its area, like the number of units, grows with
        // the scale. A fixed margin inside the border instead made the double size's disc 2.25 times
        // the base one's, and its units 11% sparser.
        var field = (Radius(1f) - 120f) * MathF.Sqrt(scale);
        var json = new StringBuilder();
        json.Append("""
            {
              "Class": "Level",
              "Fields": {
                "LevelType": "dogfight",
                "isNight": false,
                "taskText": "Hold the sky.",
                "hideDelay": 1,
                "RewardFromWin": 100,
                "TargetExterminator": true,
                "TargetZeppelin": true,
                "TargetBomber": false,
                "TargetAerostat": false,
                "TargetTutorial": false,
            """);
        json.Append(CultureInfo.InvariantCulture, $"\n    \"MinPosY\": {MinPosY},\n    \"MaxPosY\": {MaxPosY}\n  }},\n");
        json.Append("""
              "PlayerSpawn": { "Position": [0, 90, 0], "Euler": [0, 0, 0] },
            """);
        json.Append(CultureInfo.InvariantCulture, $"\n  \"Border\": {{ \"Radius\": {Radius(scale)}, \"Centre\": [0, 90, 0] }},\n");
        json.Append("  \"Enemies\": [\n");
        Units(json, random, Fighter, (int)(BaseFighters * scale), field, 6, 60f, 150f);
        json.Append(",\n");
        Units(json, random, Zeppelin, (int)(BaseZeppelins * scale), field, 4, 110f, 140f);
        json.Append("\n  ],\n  \"Allies\": [\n");
        // A wingman in the thick of it can take more than its health in one frame, which no healing between frames undoes.
        Units(json, random, Wingman, (int)(BaseWingmen * scale), field, 5, 60f, 150f, "\"Overrides\": { \"Health\": 2000 }, ");
        json.Append("\n  ]\n}\n");

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Key + ".json");
        File.WriteAllText(path, json.ToString());
        return path;
    }

    private static void Units(StringBuilder json, Random random, string template, int count, float field, int waypoints, float minY, float maxY, string overrides = "")
    {
        for (var i = 0; i < count; i++)
        {
            var start = Point(random, field, minY, maxY);
            json.Append(CultureInfo.InvariantCulture, $"    {{ \"Template\": \"{template}\", \"Position\": {start}, {overrides}\"Route\": [");
            for (var w = 0; w < waypoints; w++)
            {
                json.Append(w == 0 ? "" : ", ").Append(Point(random, field, minY, maxY));
            }

            json.Append("] }").Append(i + 1 < count ? ",\n" : "");
        }
    }

    // Uniform over the disc, so the outer rings hold as many units per area as the centre.
    private static string Point(Random random, float field, float minY, float maxY)
    {
        var r = field * MathF.Sqrt(random.NextSingle());
        var a = random.NextSingle() * MathF.Tau;
        var y = minY + (random.NextSingle() * (maxY - minY));
        return string.Create(CultureInfo.InvariantCulture, $"[{r * MathF.Cos(a):0.#}, {y:0.#}, {r * MathF.Sin(a):0.#}]");
    }
}
