/*
 * Reads the project files under the repository as XML and compares their references with the
 * layout drawn in _drawn. ReadProjects fills _projects once for all tests, keyed by project name,
 * and marks those under src as shipped. The layout test looks at direct references for what is
 * forbidden and follows them through Reachable for what is required. The other tests check who
 * uses Raylib and that the engine and the game carry their list of banned symbols.
 */
using System.Xml.Linq;

namespace Propwash.Game.Tests;

/// <summary>The projects reference each other only as the architecture draws them.</summary>
public class ProjectLayoutTests
{
    private const string Engine = "Propwash.Engine";
    private const string Game = "Propwash.Game";
    private const string Content = "Propwash.Content";
    private const string Desktop = "Propwash.Desktop";
    private const string Autopilot = "Propwash.Autopilot";

    // What each shipped project may reference directly, which is also everything it must end up
    // depending on: the game knows the engine alone, the content both, the bot (which plays the
    // game through the engine's input) the game and the engine, the host all of them.
    private static readonly Dictionary<string, string[]> _drawn = new()
    {
        [Engine] = [],
        [Game] = [Engine],
        [Content] = [Game, Engine],
        [Autopilot] = [Engine, Game],
        [Desktop] = [Engine, Game, Content, Autopilot],
    };

    private static readonly Dictionary<string, ProjectFile> _projects = ReadProjects();

    [Fact]
    public void Every_shipped_project_references_only_what_the_architecture_draws_and_reaches_all_of_it()
    {
        var problems = new List<string>();
        foreach (var project in _projects.Values.Where(p => p.IsShipped))
        {
            // A new project under src fails here until it gets a row in _drawn; with no row there
            // is nothing to compare, so its references are skipped.
            if (!_drawn.TryGetValue(project.Name, out var allowed))
            {
                problems.Add($"{project.Path} is not in the drawn layout; add it to the architecture and to this test");
                continue;
            }

            foreach (var reference in project.References.Where(r => !allowed.Contains(r)))
            {
                // The kind only words the message: a known project outside src is called a test or
                // tool project, while a shipped or unknown one is simply not allowed.
                var kind = _projects.TryGetValue(reference, out var target) && !target.IsShipped ? "a test or tool project" : "not allowed";
                problems.Add($"{project.Name} -> {reference}: {kind} ({project.Name} may reference {Describe(allowed)})");
            }

            // Indirect paths count, so Desktop may reach Engine through Game without naming it
            // itself.
            foreach (var missing in allowed.Where(a => !Reachable(project.Name).Contains(a)))
            {
                problems.Add($"{project.Name} does not reach {missing}, which the layout draws");
            }
        }

        // Problems are gathered first, so one run reports them all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Only_the_desktop_host_references_Raylib()
    {
        var users = _projects.Values.Where(p => p.IsShipped && p.Name != Desktop && p.Packages.Contains("Raylib-cs")).Select(p => p.Name).ToList();

        Assert.True(users.Count == 0, $"{string.Join(", ", users)} -> Raylib-cs: only {Desktop} may reference it");
        // Without this, a changed package name would let the check above pass with nothing to
        // find.
        Assert.Contains("Raylib-cs", _projects[Desktop].Packages);
    }

    [Theory]
    [InlineData(Engine)]
    [InlineData(Game)]
    public void The_engine_and_the_game_build_with_the_clock_and_the_random_source_banned(string name)
    {
        var project = _projects[name];
        // Each line is a symbol, a semicolon and a message. A symbol listed twice makes
        // ToDictionary throw, which fails the test too.
        var banned = File.ReadAllLines(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(project.Path)!, "BannedSymbols.txt"))
            .Select(line => line.Split(';'))
            .ToDictionary(parts => parts[0], parts => parts.Length > 1 ? parts[1] : "");

        Assert.Contains("Microsoft.CodeAnalysis.BannedApiAnalyzers", project.Packages);
        // The analyzer takes its list from the project's additional files, so the file lying in
        // the folder is not enough.
        Assert.Contains("BannedSymbols.txt", project.AdditionalFiles);
        string[] clocks = ["P:System.DateTime.Now", "P:System.DateTime.UtcNow", "P:System.Environment.TickCount", "P:System.Environment.TickCount64"];
        foreach (var symbol in clocks)
        {
            // An unlisted symbol throws at the lookup; a listed one must also point the reader to
            // World.Time.
            Assert.Contains("World.Time", banned[symbol]);
        }

        Assert.Contains("World.Random", banned["T:System.Random"]);
        Assert.Contains("World.Random", banned["P:System.Random.Shared"]);
    }

    private static HashSet<string> Reachable(string name)
    {
        var seen = new HashSet<string>();
        var pending = new Stack<string>([name]);
        while (pending.TryPop(out var next))
        {
            if (!_projects.TryGetValue(next, out var project))
            {
                continue;
            }

            // Add returns false for a name already seen, so the filter also does the recording and
            // each name is pushed once; circular references therefore end. The starting name is in
            // the result only if a reference leads back to it.
            foreach (var reference in project.References.Where(seen.Add))
            {
                pending.Push(reference);
            }
        }

        return seen;
    }

    private static string Describe(string[] allowed) => allowed.Length == 0 ? "none of ours" : string.Join(", ", allowed) + " only";

    private static Dictionary<string, ProjectFile> ReadProjects()
    {
        var root = RepositoryRoot.Path;
        var projects = new Dictionary<string, ProjectFile>();
        foreach (var folder in new[] { "src", "tests", "bench" })
        {
            var dir = System.IO.Path.Combine(root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(dir, "*.csproj", SearchOption.AllDirectories))
            {
                var project = ProjectFile.Read(path, isShipped: folder == "src");
                // Add throws when two projects share a file name, even in different folders,
                // because names are the keys throughout.
                projects.Add(project.Name, project);
            }
        }

        return projects;
    }

    private sealed record ProjectFile(string Name, string Path, bool IsShipped, string[] References, string[] Packages, string[] AdditionalFiles)
    {
        public static ProjectFile Read(string path, bool isShipped)
        {
            var document = XDocument.Load(path);
            // Elements without an Include attribute give null, which OfType drops.
            string[] Items(string item) =>
                document.Descendants(item).Select(e => (string?)e.Attribute("Include")).OfType<string>().ToArray();

            // Backslashes are not separators outside Windows; once replaced,
            // "..\Propwash.Engine\Propwash.Engine.csproj" gives "Propwash.Engine" on any system.
            var references = Items("ProjectReference")
                .Select(include => System.IO.Path.GetFileNameWithoutExtension(include.Replace('\\', '/')))
                .ToArray();
            return new ProjectFile(System.IO.Path.GetFileNameWithoutExtension(path), path, isShipped, references, Items("PackageReference"), Items("AdditionalFiles"));
        }
    }
}
