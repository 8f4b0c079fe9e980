/*
 * Plays sounds through the sound manager and checks fading, agent allocation, muting and stopping.
 * The constructor builds a root with three groups, holding one, two and one agents, and a
 * 60-second silent clip, long enough to outlast the stepped time. A sound is still loading when
 * PlaySound returns, so the tests step the host before they expect it to play. The returned id is
 * what later calls use to ask about it or stop it.
 */
using AppFramework.Sound;
using Engine;

namespace AppFramework.Tests;

public sealed class SoundManagerTests : FrameworkFixture
{
    public SoundManagerTests()
    {
        CreateRoot(new FrameworkOptions { SoundGroups = [new("Music", 1), new("Sound", 2), new("UISound", 1)] });
        Assets.Put("Sounds/Long.wav", AudioClip.Silent("Long", 60));
    }

    private SoundManager Sound => Get<SoundManager>();

    [Fact]
    public void A_sound_starts_in_a_later_frame_fades_in_and_fades_out_on_the_real_clock()
    {
        var id = Sound.PlaySound("Sounds/Long.wav", "Music", 20, new PlaySoundParams { Priority = 64, Loop = true, VolumeInSoundGroup = 0.8f, FadeInSeconds = 1f });
        Assert.True(Sound.IsLoadingSound(id));
        // The game is paused before the sound starts, so the fades below can advance only by real
        // time.
        Get<BaseManager>().PauseGame();
        Host.Step();
        Assert.True(Sound.IsPlayingSound(id));
        Host.StepSeconds(0.5);
        // Half of the one-second fade gives half of the 0.8 target, about 0.4; the range allows
        // for the frame length.
        Assert.InRange(Sound.GetSoundVolume(id)!.Value, 0.35f, 0.45f);
        Host.StepSeconds(1);
        Assert.Equal(0.8f, Sound.GetSoundVolume(id));

        Sound.StopSound(id, 1f);
        Host.StepSeconds(0.5);
        Assert.True(Sound.IsPlayingSound(id));
        Host.StepSeconds(0.6);
        Assert.False(Sound.IsPlayingSound(id));
    }

    /// <summary>
    /// With both agents busy at priorities 10 and 50, a newcomer at 5 is refused, one at 20 takes
    /// the agent of the first sound, and one at 10 is refused too: a tie leaves the older sound
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(10, 5, "first second")]
    [InlineData(10, 20, "second third")]
    [InlineData(10, 10, "first second")]
    public void A_full_group_gives_its_lowest_priority_agent_to_a_more_important_sound(int lowPriority, int newPriority, string playing)
    {
        var first = Sound.PlaySound("Sounds/Long.wav", "Sound", 30, new PlaySoundParams { Priority = lowPriority, Loop = true });
        var second = Sound.PlaySound("Sounds/Long.wav", "Sound", 30, new PlaySoundParams { Priority = 50, Loop = true });
        Host.Step();
        var third = Sound.PlaySound("Sounds/Long.wav", "Sound", 30, new PlaySoundParams { Priority = newPriority, Loop = true });
        Host.Step();
        var names = new[] { (first, "first"), (second, "second"), (third, "third") };
        Assert.Equal(playing, string.Join(' ', names.Where(n => Sound.IsPlayingSound(n.Item1)).Select(n => n.Item2)));
    }

    [Fact]
    public void Groups_mute_and_set_volume_on_their_channel_and_a_bound_sound_ends_with_its_object()
    {
        var group = Sound.GetSoundGroup("UISound")!;
        group.Mute = true;
        group.Volume = 0.3f;
        Assert.True(Audio.Channel("UISound").Mute);
        Assert.Equal(0.3f, Audio.Channel("UISound").Volume);

        var owner = new GameObject("Unit");
        var id = Sound.PlaySound("Sounds/Long.wav", "UISound", 30, new PlaySoundParams { Loop = true }, owner);
        Host.Step();
        Assert.True(Sound.IsPlayingSound(id));
        GameObject.Destroy(owner);
        Host.Step(2);
        Assert.False(Sound.IsPlayingSound(id));

        // The stop comes before the frame in which the sound would have started, so the step
        // afterwards must not start it.
        var loading = Sound.PlaySound("Sounds/Long.wav", "UISound");
        Sound.StopAllLoadingSounds();
        Host.Step();
        Assert.False(Sound.IsPlayingSound(loading));
    }
}
