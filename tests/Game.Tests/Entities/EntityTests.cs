using System.Numerics;
using AppFramework.Entities;
using Engine;
using Zelvane;

namespace Game.Tests.Entities;

public sealed class EntityTests : EntityFixture
{
    /// <summary>
    /// Adds nothing to Entity, so what the tests read from it is the base class's own behaviour.
    /// </summary>
    private sealed class Probe : Entity
    {
    }

    /// <summary>
    /// Derives from EntityLogic and not from Entity, which is what makes the cast in GetGameEntity
    /// fail.
    /// </summary>
    private sealed class PlainLogic : EntityLogic
    {
    }

    /// <summary>
    /// Only asks for the entity and does not step; the caller waits for HasEntity, or leaves it
    /// loading on purpose.
    /// </summary>
    private static void ShowProbe(string group, int typeId, int id) =>
        GameEntry.Entity.ShowEntity(typeof(Probe), group, EntityExtension.ShowPriority, new EntityData(id, typeId));

    [Fact]
    public void Serial_ids_fall_by_one_for_the_whole_run_across_a_restart()
    {
        var first = NewId();
        var second = NewId();
        Restart();
        var third = GameEntry.Entity.GenerateSerialId();

        // The first id is read, not assumed, because the counter outlives a restart. If it is -7,
        // the next two must be -8 and -9.
        Assert.True(first < 0);
        Assert.Equal([first - 1, first - 2], new[] { second, third });
    }

    [Fact]
    public void A_shown_entity_stands_where_its_data_says_and_keeps_its_data()
    {
        var id = NewId();
        var data = new EntityData(id, 10001)
        {
            Position = new Vector3(3.5f, 4.5f, 0.01f),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        };
        var entity = Show<Probe>(d => GameEntry.Entity.ShowEntity(typeof(Probe), EntityGroups.BattleRole, 80, d), data);

        Assert.Equal("[Entity " + id + "]", entity.Name);
        Assert.Equal(data.Position, entity.Transform.LocalPosition);
        // A quarter turn of pi/2 radians about Z reads back as 90 degrees, compared to three
        // decimals because the quaternion is built in floats.
        Assert.Equal(90f, entity.Transform.LocalRotationZ, 3);
        Assert.Equal(Vector3.One, entity.Transform.LocalScale);
        // The entity holds the very instance it was shown with, so a later change to the data is
        // seen through it.
        Assert.Same(data, entity.EntityData);
        Assert.Equal(EntityGroups.BattleRole, entity.EntityGroup!.Name);
    }

    [Fact]
    public void A_show_without_data_or_with_an_unknown_type_warns_and_shows_nothing()
    {
        var id = NewId();
        GameEntry.Entity.ShowEffect(null!);
        GameEntry.Entity.ShowEffect(new EffectData(id, 99999));
        Host.Step(2);

        Assert.True(Log.Contains(LogLevel.Warning, "Data is invalid."));
        Assert.True(Log.Contains(LogLevel.Warning, "Can not load entity id '99999' from data table."));
        // Both questions are needed: an entity still loading is not yet there, so HasEntity alone
        // would miss a show that had started.
        Assert.False(GameEntry.Entity.HasEntity(id) || GameEntry.Entity.IsLoadingEntity(id));
    }

    [Fact]
    public void Shown_with_data_of_another_kind_an_entity_logs_and_keeps_its_name()
    {
        ExpectError("Entity data is invalid.");
        var id = NewId();
        // Goes past the helpers that take EntityData, so that a plain string reaches the entity as
        // its data.
        GameEntry.Entity.ShowEntity(id, typeof(Probe), AssetUtility.GetEntityAsset("BattleRole"), EntityGroups.BattleRole, 80, "not data");
        Host.StepUntil(() => GameEntry.Entity.HasEntity(id), 10);

        Assert.True(Log.Contains(LogLevel.Error, "Entity data is invalid."));
        Assert.Null(GameEntry.Entity.GetGameEntity(id)!.EntityData);
        Assert.NotEqual("[Entity " + id + "]", GameEntry.Entity.GetGameEntity(id)!.Name);
    }

    [Fact]
    public void A_logic_that_is_not_a_game_entity_fails_the_look_up()
    {
        var id = NewId();
        GameEntry.Entity.ShowEntity(id, typeof(PlainLogic), AssetUtility.GetEntityAsset("BattleRole"), EntityGroups.BattleRole, 80, null);
        Host.StepUntil(() => GameEntry.Entity.HasEntity(id), 10);

        // HasEntity has already answered true, so the failure comes from the logic's type; an id
        // nobody has shown gives null instead.
        Assert.Throws<InvalidCastException>(() => GameEntry.Entity.GetGameEntity(id));
        Assert.Null(GameEntry.Entity.GetGameEntity(NewId()));
    }

    [Fact]
    public void Hiding_the_land_battle_entities_leaves_the_online_units_their_effects_and_the_render_models()
    {
        var kinds = new (string Group, int TypeId)[]
        {
            (EntityGroups.BattleMap, 20001), (EntityGroups.WarWorldMap, 23001), (EntityGroups.BattleRole, 10001),
            (EntityGroups.BattleRoad, 10002), (EntityGroups.Effect, 10005), (EntityGroups.AttackBloodData, 10006),
            (EntityGroups.CommonUnitRole, 60003), (EntityGroups.CommonUnitAttackEffect, 60004), (EntityGroups.Render, 10007),
        };
        // Keyed by group name, so a group may stand in the list above just once; a second entry
        // would throw.
        var ids = kinds.ToDictionary(k => k.Group, k =>
        {
            var id = NewId();
            ShowProbe(k.Group, k.TypeId, id);
            return id;
        });
        Host.StepUntil(() => ids.Values.All(GameEntry.Entity.HasEntity), 10);
        // A unit attached to the map goes with it; an effect still loading is given up.
        GameEntry.Entity.AttachEntity(GameEntry.Entity.GetGameEntity(ids[EntityGroups.BattleRole])!, ids[EntityGroups.BattleMap]);
        // Asked for after the wait and with no step before the hiding, so this effect is still
        // loading when the hide call comes.
        var loading = NewId();
        ShowProbe(EntityGroups.Effect, 10008, loading);

        GameEntry.Entity.HideAllLandBattleEntities();
        Host.Step(3);

        var stay = new[] { EntityGroups.CommonUnitRole, EntityGroups.CommonUnitAttackEffect, EntityGroups.Render };
        // The order counts here: the survivors come out in the order of the kinds above, and the
        // expected groups are written in that order.
        Assert.Equal(stay, ids.Where(p => GameEntry.Entity.HasEntity(p.Value)).Select(p => p.Key));
        Assert.False(GameEntry.Entity.HasEntity(loading) || GameEntry.Entity.IsLoadingEntity(loading));
    }

    [Fact]
    public void An_effect_at_game_speed_two_hides_after_half_its_keep_time_in_real_seconds()
    {
        GameEntry.Base.GameSpeed = 2f;
        var data = new EffectData(NewId(), 10007);
        Show<Effect>(d => GameEntry.Entity.ShowEffect((EffectData)d), data);

        // Three seconds of keep time at speed two last 1.5 real seconds: the effect is still there
        // after 1.45 and gone after 1.55.
        Assert.Equal(3f, data.KeepTime);
        Host.StepSeconds(1.45);
        Assert.True(GameEntry.Entity.HasEntity(data.Id));
        Host.StepSeconds(0.1);
        Assert.False(GameEntry.Entity.HasEntity(data.Id));
    }

    private const string PetAsset = "Tests/RenderPet";

    /// <summary>
    /// The integer parameter "statue" picks the state, 0 to 3 for idle, attack, hit and die.
    /// One-second states let the tests read elapsed seconds as a share of the state.
    /// </summary>
    private static readonly AnimatorController PetStates = new("idle",
        [new("idle", 1f), new("attack", 1f), new("hit", 1f), new("die", 1f)],
        [new("statue", 0, "idle"), new("statue", 1, "attack"), new("statue", 2, "hit"), new("statue", 3, "die")]);

    /// <summary>
    /// Registers the template before asking for the entity, since the show looks it up by asset
    /// name. The child "Body" is there so a test can see the layer reach below the root.
    /// </summary>
    private RenderPet ShowPet()
    {
        Templates.Register(PetAsset, parent =>
        {
            var go = new GameObject("Pet");
            go.Transform.SetParent(parent);
            go.AddComponent<Animator>().Controller = PetStates;
            new GameObject("Body").Transform.SetParent(go.Transform);
            return go;
        });
        var id = NewId();
        GameEntry.Entity.ShowEntity(id, typeof(RenderPet), PetAsset, EntityGroups.Render, 80, new RenderPetData(id, 0));
        Host.StepUntil(() => GameEntry.Entity.HasEntity(id), 10);
        return (RenderPet)GameEntry.Entity.GetGameEntity(id)!;
    }

    /// <summary>
    /// The rows bracket the moment of falling back: between 0.5 and 0.61 seconds for an attack,
    /// between 0.25 and 0.35 for a hit.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5, "attack")]
    [InlineData(1, 0.61, "idle")]
    [InlineData(2, 0.25, "hit")]
    [InlineData(2, 0.35, "idle")]
    public void A_model_falls_back_to_idle_near_the_end_of_an_attack_or_a_hit(int statue, double seconds, string state)
    {
        var pet = ShowPet();
        pet.PlayAnimatorByType(statue);
        Driver.AdvanceGameTime(seconds);

        Assert.Equal(state, pet.anim!.GetCurrentAnimatorStateInfo(0).Name);
        // The last requested value stays, even in the rows where the animator is already back in
        // idle.
        Assert.Equal(statue, pet.currentValue);
        Assert.Equal(Constant.Layer.RenderTarget, pet.Transform.GetChild(0).GameObject.Layer);
    }

    [Fact]
    public void A_dying_model_hides_itself_once_its_die_state_has_played()
    {
        var pet = ShowPet();
        pet.PlayAnimatorByType(RenderPet.DieStatue);
        Driver.AdvanceGameTime(0.5);
        Assert.True(pet.isDie);
        Assert.True(GameEntry.Entity.HasEntity(pet.Id));

        // 1.1 seconds in all, just past the one-second die state; halfway through it the model was
        // marked as dying but still shown.
        Driver.AdvanceGameTime(0.6);
        Assert.False(pet.Available);
    }
}
