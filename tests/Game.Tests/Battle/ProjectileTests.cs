/*
 * Fires projectiles between two bare units on the fixture's host and watches them frame by frame.
 * Fire shows the effect entity, stepping the host moves it, and the subscription made in the
 * constructor collects the attacker's serial id from each arrival event. The tests read the flight
 * time, the single report and the removal of the entity from that list and the host.
 */
using System.Numerics;
using AppFramework.Events;
using Engine;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The attack projectile: it turns toward its target, flies on the game clock and always reports its arrival.</summary>
public sealed class ProjectileTests : EntityFixture
{
    /// <summary>
    /// Serial ids of the attackers in order of arrival; xUnit builds a new instance for each test,
    /// so the list starts empty.
    /// </summary>
    private readonly List<int> arrivals = [];

    public ProjectileTests()
    {
        BattleEntityTemplates.Register();
        GameEntry.Event.Subscribe(AttackEffectEndEventArgs.EventId, (_, e) => arrivals.Add(((AttackEffectEndEventArgs)e)._roleSerialId));
    }

    private static BattleRoleInfo At(float x, float y, int serialId = -900) => new() { serialId = serialId, pos = new Vector3(x, y, 0.01f) };

    private AttackEffectLogic Fire(BattleRoleInfo from, BattleRoleInfo to) =>
        Show<AttackEffectLogic>(d => GameEntry.Entity.ShowBattleEffect((AttackEffectData)d), new AttackEffectData(NewId(), BattleRoleLogic.AttackEffectType, from, to));

    /// <summary>
    /// Without a turn the picture points left, hence 180 for a target on the right; up is -90 and
    /// down is 90. In the last row the target is both to the right and above, and the turn is the
    /// one for up.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 5.5f, 4.5f, 5.5f, 180f)]
    [InlineData(4.5f, 5.5f, 2.5f, 5.5f, 0f)]
    [InlineData(2.5f, 2.5f, 2.5f, 5.5f, -90f)]
    [InlineData(2.5f, 5.5f, 2.5f, 2.5f, 90f)]
    [InlineData(2.5f, 2.5f, 4.5f, 5.5f, -90f)]
    public void The_projectile_turns_toward_its_target_a_vertical_difference_winning(float x0, float y0, float x1, float y1, float turn)
    {
        var arrow = Fire(At(x0, y0), At(x1, y1));

        Assert.Equal(turn, arrow.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void At_double_speed_the_projectile_arrives_in_about_half_the_time_and_reports_its_attacker()
    {
        int FramesToArrive(float speed)
        {
            // Both runs share the list, so the arrival of the first must not end the second at
            // once.
            arrivals.Clear();
            GameEntry.Base.GameSpeed = speed;
            Fire(At(1.5f, 1.5f, -7), At(6.5f, 1.5f));
            var frames = 0;
            // The limit of 1000 frames turns a missing arrival into a failed assertion instead of
            // an endless loop.
            while (arrivals.Count == 0 && frames < 1000)
            {
                Host.Step();
                frames++;
            }
            Assert.Equal([-7], arrivals);
            return frames;
        }

        var normal = FramesToArrive(1);
        var fast = FramesToArrive(2);

        // Frames are whole steps, so exactly half cannot be demanded: 50 frames at normal speed
        // would allow 20 to 30.
        Assert.InRange(fast, normal * 0.4, normal * 0.6);
    }

    [Fact]
    public void A_projectile_whose_target_stays_out_of_reach_still_arrives_after_3_seconds()
    {
        var target = At(6.5f, 1.5f);
        var arrow = Fire(At(1.5f, 1.5f), target);
        // Moved after firing, so the projectile has to follow the unit's current position and
        // cannot get there in time.
        target.pos = new Vector3(1e6f, 0, 0);

        Host.StepSeconds(2.9);
        Assert.Empty(arrivals);
        // 2.9 + 0.2 = 3.1 seconds, just past the limit; the event comes once and the entity is
        // gone.
        Host.StepSeconds(0.2);

        Assert.Single(arrivals);
        Assert.False(GameEntry.Entity.HasEntity(arrow.Id));
    }
}
