/*
 * Checks the model recipes as plain data, without spawning them into a scene. The theories take
 * their rows from the tables at the top: Keys follows the library itself, while Sizes and Names
 * are written by hand. A key new to the library is therefore tested for closed shells and pivot at
 * once, but for size and names only when it gets a row here. Apart from the shell test, which
 * builds its own model, the tests read models through TestAssets, which shares one instance per
 * key, so they must leave it unchanged.
 */
using System.Numerics;
using Propwash.Content.Models;

namespace Propwash.Content.Tests.Models;

public class ModelLibraryTests
{
    /// <summary>
    /// Split at the commas without trimming, so a space after a comma would become part of the name
    /// looked for.
    /// </summary>
    private const string FighterPoints = "muzzle_0,muzzle_1,smoke_0,smoke_1,trail_l,trail_r,cockpit,propeller";

    public static TheoryData<string> Keys => [.. ModelLibrary.Keys];

    // Key, span (x) from and to, length (z) from and to, in metres.
    public static TheoryData<string, float, float, float, float> Sizes => new()
    {
        { ModelKeys.PlaneWw1, 7.5f, 10f, 5f, 8f },
        { ModelKeys.PlaneDiesel, 8f, 11f, 6f, 9f },
        { ModelKeys.PlaneWw2, 9f, 12f, 8f, 10.5f },
        { ModelKeys.EnemyFighterWw1, 6.5f, 9f, 5f, 7.5f },
        { ModelKeys.EnemyFighterDiesel, 8f, 12f, 6f, 9f },
        { ModelKeys.EnemyFighterWw2, 9f, 12f, 8f, 10.5f },
        { ModelKeys.AllyFighterWw1, 7.5f, 10f, 5f, 8f },
        { ModelKeys.AllyFighterDiesel, 8f, 11f, 6f, 9f },
        { ModelKeys.AllyFighterWw2, 9f, 12f, 8f, 10.5f },
        { ModelKeys.Zeppelin, 12f, 30f, 80f, 120f },
        { ModelKeys.Aerostat, 6f, 15f, 20f, 35f },
        { ModelKeys.Bomber, 18f, 26f, 13f, 20f },
        { ModelKeys.ConvoyBomber, 26f, 40f, 18f, 30f },
        { ModelKeys.Ship, 5f, 12f, 50f, 70f },
        { ModelKeys.Turret, 1f, 3f, 2f, 5f },
        { ModelKeys.Lootbox, 1f, 3f, 1f, 3f },
        { ModelKeys.PilotCabin, 1f, 2.5f, 2f, 4f },
        { ModelKeys.Hangar, 30f, 60f, 30f, 60f },
    };

    /// <summary>
    /// Each list holds names that must exist, as a part or as an attach point. It need not be
    /// complete: further names in a model do not fail the test.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { ModelKeys.PlaneWw1, FighterPoints },
        { ModelKeys.PlaneDiesel, FighterPoints },
        { ModelKeys.PlaneWw2, FighterPoints },
        { ModelKeys.EnemyFighterWw1, FighterPoints },
        { ModelKeys.EnemyFighterDiesel, FighterPoints },
        { ModelKeys.EnemyFighterWw2, FighterPoints },
        { ModelKeys.AllyFighterWw1, FighterPoints },
        { ModelKeys.AllyFighterDiesel, FighterPoints },
        { ModelKeys.AllyFighterWw2, FighterPoints },
        { ModelKeys.Zeppelin, "turret_0,turret_1,turret_2,turret_3,smoke_0,smoke_1,smoke_2,smoke_3,smoke_4,propeller_0,propeller_3,wreck" },
        { ModelKeys.Aerostat, "turret_0,smoke_0,smoke_1" },
        { ModelKeys.Bomber, "turret_0,turret_1,smoke_0,smoke_1,bomb_bay,propeller_0,propeller_1" },
        { ModelKeys.ConvoyBomber, "turret_0,turret_1,turret_2,target_0,target_1,target_2,target_3,smoke_0,smoke_3,bomb_bay,propeller_3" },
        { ModelKeys.Ship, "turret_0,turret_1,turret_2,turret_3,smoke_0,smoke_1,smoke_2,waterline" },
        { ModelKeys.Turret, "base,yaw,barrel,wreck,muzzle_0,muzzle_1,smoke_0" },
        { ModelKeys.Lootbox, "crate,balloon,burst" },
        { ModelKeys.PilotCabin, "cabin,pilot,head,arm,camera,explosion" },
        { ModelKeys.Hangar, "preview,ally_0,ally_1,ally_2,ally_3,camera" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_part_is_closed_and_faces_outward(string key)
    {
        var model = ModelLibrary.Build(key);
        Assert.Equal(key, model.Key);
        Assert.NotEmpty(model.Parts);
        foreach (var part in model.Parts)
        {
            // The label carries key and part name, so a failure tells which shell of which model
            // is broken.
            MeshChecks.AssertClosedAndOutward(part.Mesh, $"{key}/{part.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Models_are_low_poly_and_of_plausible_size(string key, float spanFrom, float spanTo, float lengthFrom, float lengthTo)
    {
        var model = TestAssets.Model(key);
        // Both ends are allowed, so a model must stay under 3000 triangles; the lower end catches
        // one that came out nearly empty.
        Assert.InRange(model.TriangleCount, 100, 2999);
        Assert.InRange(model.Size.X, spanFrom, spanTo);
        Assert.InRange(model.Size.Z, lengthFrom, lengthTo);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_pivot_is_the_centre_of_mass_except_where_a_model_stands_on_its_foot(string key)
    {
        var model = TestAssets.Model(key);
        if (key is ModelKeys.Turret or ModelKeys.Hangar)
        {
            // The turret stands on its mount point, the hangar on its floor.
            Assert.InRange(model.BoundsMin.Y, -0.5f, 0f);
            // Lowest point plus height is the top. With a foot at -0.2 and a height of 2 the top
            // is at 1.8, which passes; a model hanging below its pivot would fail.
            Assert.InRange(model.BoundsMin.Y + model.Size.Y, 1f, float.MaxValue);
            return;
        }

        // The centre of volume serves as the centre of mass, and may lie up to a centimetre from
        // the pivot.
        Assert.True(ModelGeometry.CentreOfVolume(model).Length() < 0.01f, $"{key}: centre of volume at {ModelGeometry.CentreOfVolume(model)}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Parts_and_attach_points_are_there_by_name(string key, string names)
    {
        var model = TestAssets.Model(key);
        foreach (var name in names.Split(','))
        {
            Assert.True(model.FindPart(name) is not null || model.FindAttachPoint(name) is not null, $"{key} has no '{name}'");
        }

        foreach (var part in model.Parts)
        {
            // The role must follow from the name in both directions: a solid part called propeller
            // has it and no other part does. A translucent part with such a name must have a
            // different role.
            Assert.Equal(part.Name.StartsWith("propeller", StringComparison.Ordinal) && part.Surface != PartSurface.Translucent, part.Role == PartRole.Propeller);
            // Compared with zero rather than tested for being positive, so a propeller may turn
            // either way.
            Assert.Equal(part.Role == PartRole.Propeller, part.SpinSpeed != 0f);
        }

        // Guns fire forward and the right wing tip is on the right.
        foreach (var point in model.AttachPoints)
        {
            // Brings the point into the model's own space, so one that hangs under a part is still
            // measured from the model's pivot.
            var at = model.AttachToModel(point);
            if (point.Name.StartsWith("muzzle", StringComparison.Ordinal))
            {
                Assert.True(at.Translation.Z > 0f, $"{key}/{point.Name} behind the pivot");
                // The forward axis is turned as a direction, without the translation. A Z above
                // 0.99 allows the gun to point about 8 degrees off.
                Assert.True(Vector3.TransformNormal(Vector3.UnitZ, at).Z > 0.99f, $"{key}/{point.Name} does not point forward");
            }

            if (point.Name == "trail_r")
            {
                // Right is positive X. With a span of 10 m the point must lie more than 4 m out,
                // where the half span is 5 m.
                Assert.True(at.Translation.X > model.Size.X * 0.4f);
            }
        }
    }

    [Fact]
    public void Wingmen_fly_the_players_planes_in_their_own_paint()
    {
        for (var era = 0; era < 3; era++)
        {
            var plane = TestAssets.Model(ModelKeys.PlayerPlanes[era]);
            var ally = TestAssets.Model(ModelKeys.AllyFighters[era]);
            Assert.Equal(ModelKeys.PlayerPlanes[era], plane.SkinKey);
            Assert.Equal(ModelKeys.AllyFighters[era], ally.SkinKey);
            // The meshes must match part by part and in the same order, so a change to the shape
            // of one plane has to reach its wingman too.
            Assert.Equal(plane.Parts.Select(p => p.Mesh), ally.Parts.Select(p => p.Mesh));
        }
    }

    [Fact]
    public void The_library_shares_one_recipe_per_key_and_names_the_keys_it_has()
    {
        Assert.Same(TestAssets.Model(ModelKeys.Ship), TestAssets.Model(ModelKeys.Ship));
        // Sharing belongs to TestAssets; the library's Build makes a new model on each call.
        Assert.NotSame(TestAssets.Model(ModelKeys.Ship), ModelLibrary.Build(ModelKeys.Ship));
        var error = Assert.Throws<KeyNotFoundException>(() => TestAssets.Model("airship"));
        Assert.Contains("\"airship\"", error.Message);
        // One known key stands for the list of valid keys that the message must offer beside the
        // wrong one.
        Assert.Contains(ModelKeys.Zeppelin, error.Message);
    }
}
