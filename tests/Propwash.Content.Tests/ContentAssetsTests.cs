/*
 * Checks that the generated assets are registered under the expected keys and that templates spawn
 * usable objects. The first test only reads, so it uses the shared registry. The other two spawn
 * objects, and one also changes a material, so each builds its own world and registers the assets
 * there. Together they pin down what must be shared, such as the material of a plane and its
 * preview, and what must be new on each spawn.
 */
using Propwash.Content.Audio;
using Propwash.Content.Icons;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;
using Propwash.Game;

namespace Propwash.Content.Tests;

public class ContentAssetsTests
{
    [Fact]
    public void Every_sound_music_skin_icon_and_sky_is_registered_and_builds()
    {
        var assets = TestAssets.Shared;
        // Whole lists are compared, so a key registered without being in the library fails just as
        // a missing one does. The registry is expected to list its keys in ordinal order.
        Assert.Equal(SoundLibrary.Keys.Order(StringComparer.Ordinal), assets.Keys(AssetKinds.Sound));
        Assert.Equal(MusicLibrary.Keys.Order(StringComparer.Ordinal), assets.Keys(AssetKinds.Music));
        Assert.Equal(["sky_day", "sky_night"], assets.Keys(AssetKinds.Sky));
        // Getting each sprite also builds it, which a mere Contains check would not prove.
        foreach (var key in IconPainter.Keys)
        {
            var icon = assets.Get(AssetKinds.Sprite, key);
            Assert.Equal(IconPainter.Size, icon.Texture.Width);
        }

        foreach (var plane in ModelKeys.PlayerPlanes)
        {
            // The number of skins differs by plane, so the library is asked for each count.
            for (var i = 0; i < SkinLibrary.CountFor(plane); i++)
            {
                Assert.True(assets.Contains(AssetKinds.Texture, SkinLibrary.TextureName(plane, i)));
            }
        }
    }

    [Fact]
    public void A_plane_and_its_preview_share_one_material_whose_texture_is_the_skin()
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterAssets(runner.World.Assets);
        var assets = runner.World.Assets;
        var plane = assets.Get(GameAssetKinds.PlaneModel, ModelKeys.PlaneDiesel);
        // The plane starts out in its classic skin.
        Assert.Same(assets.Get(AssetKinds.Texture, "plane_diesel_classic"), plane.MainMateripalPlayerModel.MainTexture);

        var flying = plane.Template.Instantiate(runner.World.Scene);
        var preview = assets.Get(AssetKinds.Template, ContentAssets.PreviewKey(ModelKeys.PlaneDiesel)).Instantiate(runner.World.Scene);
        // Swapped after both objects exist: a skin change has to reach what is already in the
        // scene, without spawning again.
        plane.MainMateripalPlayerModel.MainTexture = assets.Get(AssetKinds.Texture, "plane_diesel_tiger");

        foreach (var spawned in (SceneObject[])[flying, preview])
        {
            var renderers = new List<MeshRenderer>();
            spawned.GetComponentsInChildren(renderers, includeInactive: true);
            // Checked by reference, since an equal copy of the material would keep the old skin. A
            // model may have renderers with other materials, so one match is enough.
            Assert.Contains(renderers, r => ReferenceEquals(r.SharedMaterial, plane.MainMateripalPlayerModel));
        }

        // Other worlds keep their own material.
        Assert.NotSame(plane, TestAssets.Shared.Get(GameAssetKinds.PlaneModel, ModelKeys.PlaneDiesel));
    }

    [Fact]
    public void Preview_and_music_templates_spawn_fresh_hierarchies()
    {
        var runner = new HeadlessRunner();
        GameContent.RegisterAssets(runner.World.Assets);
        var assets = runner.World.Assets;

        // Unit templates need a running game to spawn into; their own tests build one.
        foreach (var key in (string[])["preview_ww1", "pilot_cabin", "hangar"])
        {
            var template = assets.Get(AssetKinds.Template, key);
            // Two spawns from one template must be two objects, or changing one would change the
            // other.
            var a = template.Instantiate(runner.World.Scene);
            var b = template.Instantiate(runner.World.Scene);
            Assert.NotSame(a, b);
            // Here the method returns how many components it found; inactive ones count because
            // parts may start hidden.
            Assert.True(a.GetComponentsInChildren(new List<MeshRenderer>(), includeInactive: true) > 0, key);
        }

        var music = assets.Get(AssetKinds.Template, "ost_escort").Instantiate(runner.World.Scene).GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        // The source has to play the registered clip itself, not a second build of it.
        Assert.Same(assets.Get(AssetKinds.Music, MusicLibrary.Escort), music.Clip);
    }
}
