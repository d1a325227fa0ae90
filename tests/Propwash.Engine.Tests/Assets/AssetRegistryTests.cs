/*
 * Checks how an AssetRegistry stores, builds and looks up assets by a pair of kind and key, and
 * how it words its failures. Direct lookups and registrations throw, whereas resolving a reference
 * from a designer's file returns false and appends a message to a list, so that several mistakes
 * can be gathered in one go.
 */
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Assets;

public class AssetRegistryTests
{
    private sealed class Plane : Component
    {
    }

    private static AudioClip Tone(string name) => new(name, [0f, 0.5f, 0f, -0.5f], 22050);

    [Fact]
    public void A_lazy_asset_is_built_on_first_lookup_only_and_kinds_keep_their_keys_apart()
    {
        var assets = new AssetRegistry();
        var builds = 0;
        assets.RegisterLazy(AssetKinds.Sound, "beep", () =>
        {
            builds++;
            return Tone("beep");
        });
        // The same key under another kind is a separate entry, so this is no double registration.
        assets.Register(AssetKinds.Music, "beep", Tone("song"));

        Assert.Equal(0, builds);
        // Two lookups must return one instance; the counter then shows that the factory ran for
        // the first of them only.
        Assert.Same(assets.Get(AssetKinds.Sound, "beep"), assets.Get(AssetKinds.Sound, "beep"));
        Assert.Equal(1, builds);
        Assert.Equal("song", assets.Get(AssetKinds.Music, "beep").Name);
        Assert.False(assets.Contains(AssetKinds.Texture, "beep"));
    }

    [Fact]
    public void Unknown_keys_and_double_registrations_are_reported_with_kind_and_key()
    {
        var assets = new AssetRegistry();
        assets.Register(AssetKinds.Sky, "sky_day", new SkyMaterial("sky_day"));

        var unknown = Assert.Throws<KeyNotFoundException>(() => assets.Get(AssetKinds.Sky, "sky_dusk"));
        Assert.Equal("no sky material \"sky_dusk\"; the known ones are sky_day", unknown.Message);
        Assert.Contains("none are registered", Assert.Throws<KeyNotFoundException>(() => assets.Get(AssetKinds.Texture, "x")).Message);
        Assert.Contains("registered twice", Assert.Throws<InvalidOperationException>(() => assets.Register(AssetKinds.Sky, "sky_day", new SkyMaterial("b"))).Message);
        // A blank key is refused as an argument error.
        Assert.Throws<ArgumentException>(() => assets.Register(AssetKinds.Sky, " ", new SkyMaterial("c")));
    }

    [Fact]
    public void A_designer_file_reference_resolves_by_kind_and_required_root()
    {
        var assets = new AssetRegistry();
        assets.Register(AssetKinds.Template, "plane", new Template<Plane>("plane", root => root.AddComponent<Plane>()));
        assets.Register(AssetKinds.Template, "cloud", new ObjectTemplate("cloud", _ => { }));
        var errors = new List<string>();

        // The required root type may be a base class: the template's root is a Plane, which is a
        // Component, so this passes and adds no error.
        Assert.True(assets.Resolve(new AssetReference("config.json", "$.A", AssetKinds.Template, "plane", typeof(Component)), errors));
        Assert.False(assets.Resolve(new AssetReference("config.json", "$.B", AssetKinds.Template, "planee"), errors));
        // The template exists, but it is an untyped ObjectTemplate and cannot satisfy a required
        // Plane root.
        Assert.False(assets.Resolve(new AssetReference("level_01.json", "$.units[2].template", AssetKinds.Template, "cloud", typeof(Plane)), errors));

        // Only the two failures appear, in the order they were resolved. The known names come
        // sorted, "cloud" before "plane", although plane was registered first.
        Assert.Equal(
        [
            "config.json: $.B: no template \"planee\"; the known ones are cloud, plane",
            "level_01.json: $.units[2].template: template \"cloud\" is not a plane",
        ], errors);
        Assert.Same(assets.GetTemplate<Plane>("plane"), assets.Get(AssetKinds.Template, "plane"));
        Assert.Throws<InvalidCastException>(() => assets.GetTemplate<Plane>("cloud"));
    }
}
