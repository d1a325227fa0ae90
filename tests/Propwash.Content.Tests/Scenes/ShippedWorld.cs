/*
 * Builds a headless world, loads and validates the shipped content into it, and attaches a game
 * session. No scene is loaded, so callers can still save progress first.
 */
using Propwash.Engine;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests.Scenes;

/// <summary>A world with the shipped content and a game session on it, as the host sets one up.</summary>
internal static class ShippedWorld
{
    /// <summary>
    /// Without a store argument each call gets an empty one, which means a first run. Pass a filled
    /// store to start later.
    /// </summary>
    public static HeadlessRunner Create(MemoryKeyValueStore? store = null, RecordingAnalytics? analytics = null, bool debug = false) =>
        Create(new WorldOptions
        {
            Store = store ?? new MemoryKeyValueStore(),
            Analytics = analytics ?? new RecordingAnalytics(),
            Debug = debug,
        });

    public static HeadlessRunner Create(WorldOptions options)
    {
        var runner = new HeadlessRunner(options);
        var world = runner.World;
        GameContent.Register(world);
        var report = new StringWriter();
        ContentValidator.Load(GameContent.ContentFolder, world.Assets, report, out var content);
        // The validator's report becomes the failure message.
        Assert.True(content is not null, report.ToString());
        world.Services.Set(content!.Deck);
        GameSession.Attach(world, content.Config);
        return runner;
    }
}
