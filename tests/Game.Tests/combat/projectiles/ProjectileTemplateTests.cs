using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Projectiles;

/// <summary>The shipped projectile templates: each builds a body of its kind, and the loader refuses bad records by file, item and field.</summary>
public sealed class ProjectileTemplateTests
{
    [Fact]
    public void Every_shipped_template_builds_a_continuous_body_of_its_kind_with_an_explosion_entry()
    {
        var explosions = ExplosionTable.LoadDefault();
        using var runtime = EngineRuntime.Create();
        Assert.NotEmpty(ProjectileTemplateTable.Shared.Templates);
        foreach (var info in ProjectileTemplateTable.Shared.Templates)
        {
            var projectile = ProjectileTemplateBuilder.Build(info);
            Assert.Equal(info.kind.ToString(), projectile.GetType().Name);
            Assert.Equal(CollisionDetectionMode.Continuous, projectile.controlledRigidbody!.CollisionDetectionMode);
            Assert.Same(projectile.controlledRigidbody, projectile.GetComponent<Rigidbody>());
            Assert.False(projectile.ColliderMain!.IsTrigger);
            Assert.True(projectile.ExplosionType == ExplosionType.NoExplosion || explosions.Entries.Any(e => e.Type == projectile.ExplosionType));
        }
        Assert.Equal(40f, ((Rocket)ProjectileTemplateBuilder.Build(ProjectileTemplateTable.Shared.Find("projectiles/rocket")!)).GetSpeed());
        Assert.Null(ProjectileTemplateTable.Shared.Find(""));
    }

    [Theory]
    [InlineData("""{"id": "a", "type": "None"}""", "templates[0] (a).type: the explosion table has no entry for 'None'")]
    [InlineData("""{"id": "a", "radius": 0}""", "templates[0] (a).radius: must be above 0, not 0")]
    [InlineData("""{"id": "a", "collisionLayers": ["Nowhere"]}""", "templates[0] (a).collisionLayers: 'Nowhere' is no layer")]
    [InlineData("""{"id": "a"}, {"id": "a"}""", "templates[1] (a).id: listed twice")]
    [InlineData("""{"id": "a", "flyEffect": {"rate": 0}}""", "templates[0] (a).flyEffect.rate: must be above 0, not 0")]
    [InlineData("""{"id": "a", "explosionDelayEffect": {"color": [1, 1]}}""", "templates[0] (a).explosionDelayEffect.color: needs three numbers")]
    [InlineData("""{"type": "GrenadeUsual"}""", "templates[0].id: every template needs an id")]
    [InlineData("""{"id": "a", "voidZoneType": "Lava2"}""", "templates[0] (a).voidZoneType: 'Lava2' is no damage-zone kind")]
    public void A_bad_record_is_refused_naming_the_file_item_and_field(string records, string problem)
    {
        var error = Assert.Throws<DataFileException>(() => ProjectileTemplateTable.Parse($$"""{"templates": [{{records}}]}""", ExplosionTable.LoadDefault()));
        Assert.Equal($"{ProjectileTemplateTable.File}: {problem}", error.Message);
    }
}
