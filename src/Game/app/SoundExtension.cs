/*
 * Plays music, sound effects and widget sounds by looking up a data table row, filling a
 * PlaySoundParams and passing the asset, its group name and its load priority to the sound
 * manager. A missing row gives a warning and null. Only music is remembered, as a serial id
 * together with the manager that issued it, so that StopMusic can end it later. The mute and
 * volume methods find their group through one shared lookup, and the setters also save the value
 * under the group's name.
 */
using System.Globalization;
using AppFramework.Entities;
using AppFramework.Sound;
using Engine;

namespace Zelvane;

/// <summary>Music, sound effects and widget sounds by their row id; mute flags and volumes of the three sound groups, persisted.</summary>
public static class SoundExtension
{
    static SoundExtension() => StaticState.Register(static () => (s_MusicSerialId, s_MusicSoundManager) = (null, null));

    /// <summary>Seconds of the fade-in of new music and the fade-out of stopped music.</summary>
    public const float FadeVolumeDuration = 1.0f;

    private static int? s_MusicSerialId;

    // Serial ids count afresh in every run's sound manager, so the id only means something to the manager that played it.
    private static SoundManager? s_MusicSoundManager;

    /// <summary>The music playing now, if any.</summary>
    public static int? MusicSerialId => s_MusicSoundManager == GameEntry.Sound ? s_MusicSerialId : null;

    public static int? PlayMusic(this SoundManager soundComponent, int musicId, object? userData = null)
    {
        // The old music stops before the row is looked up, so an unknown music id still ends the
        // current track and leaves silence. With a valid id the old track fades out while the new
        // one is being started.
        soundComponent.StopMusic();
        var row = GameEntry.DataTable.GetDataTable<DRMusic>()?.GetDataRow(musicId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load music '{0}' from data table.", musicId));
            return null;
        }
        var settings = new PlaySoundParams
        {
            Priority = 64,
            Loop = true,
            VolumeInSoundGroup = 1f,
            FadeInSeconds = FadeVolumeDuration,
            SpatialBlend = 0f,
        };
        s_MusicSerialId = soundComponent.PlaySound(AssetUtility.GetMusicAsset(row.AssetName), "Music", Constant.AssetPriority.MusicAsset, settings, null, userData);
        // The id and its manager must be set together: StopMusic and MusicSerialId compare the
        // manager before they use the id.
        s_MusicSoundManager = soundComponent;
        return s_MusicSerialId;
    }

    public static void StopMusic(this SoundManager soundComponent)
    {
        // Serial ids repeat between managers. If an earlier manager gave the music id 3, id 3 in
        // this manager may be some other sound, so nothing is stopped unless the managers match.
        if (s_MusicSerialId is not { } serialId || s_MusicSoundManager != soundComponent)
        {
            return;
        }
        soundComponent.StopSound(serialId, FadeVolumeDuration);
        // The pair is cleared at once, while the stopped track may still be fading, so
        // MusicSerialId is already null during the fade and a second call does nothing.
        s_MusicSerialId = null;
        s_MusicSoundManager = null;
    }

    /// <param name="bindingEntity">The shown object the sound follows, or none.</param>
    public static int? PlaySound(this SoundManager soundComponent, int soundId, EntityLogic? bindingEntity = null, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRSound>()?.GetDataRow(soundId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load sound '{0}' from data table.", soundId));
            return null;
        }
        var settings = new PlaySoundParams
        {
            Priority = row.Priority,
            Loop = row.Loop,
            VolumeInSoundGroup = row.Volume,
            SpatialBlend = row.SpatialBlend,
        };
        return soundComponent.PlaySound(AssetUtility.GetSoundAsset(row.AssetName), "Sound", Constant.AssetPriority.SoundAsset, settings, bindingEntity?.GameObject, userData);
    }

    public static int? PlayUISound(this SoundManager soundComponent, int uiSoundId, object? userData = null)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUISound>()?.GetDataRow(uiSoundId);
        if (row is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can not load UI sound '{0}' from data table.", uiSoundId));
            return null;
        }
        // Only the priority and the volume come from the row; a widget sound is played once and
        // without a position in the scene.
        var settings = new PlaySoundParams
        {
            Priority = row.Priority,
            Loop = false,
            VolumeInSoundGroup = row.Volume,
            SpatialBlend = 0f,
        };
        return soundComponent.PlaySound(AssetUtility.GetUISoundAsset(row.AssetName), "UISound", Constant.AssetPriority.UISoundAsset, settings, null, userData);
    }

    /// <summary>
    /// An unknown group counts as muted and, in GetVolume, as volume 0; both reads also log the
    /// warning from Group.
    /// </summary>
    public static bool IsMuted(this SoundManager soundComponent, string soundGroupName) => Group(soundComponent, soundGroupName)?.Mute ?? true;

    public static float GetVolume(this SoundManager soundComponent, string soundGroupName) => Group(soundComponent, soundGroupName)?.Volume ?? 0f;

    public static void Mute(this SoundManager soundComponent, string soundGroupName, bool mute)
    {
        // An unknown group returns before the setting is touched, so no value is stored under a
        // name that has no group.
        if (Group(soundComponent, soundGroupName) is not { } group)
        {
            return;
        }
        group.Mute = mute;
        GameEntry.Setting.SetBool(Constant.Setting.Muted(soundGroupName), mute);
        GameEntry.Setting.Save();
    }

    public static void SetVolume(this SoundManager soundComponent, string soundGroupName, float volume)
    {
        if (Group(soundComponent, soundGroupName) is not { } group)
        {
            return;
        }
        // The same value goes to the group and to the setting. Each call saves the settings, so a
        // caller that sends many small steps saves at every step.
        group.Volume = volume;
        GameEntry.Setting.SetFloat(Constant.Setting.Volume(soundGroupName), volume);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// Returns null for an empty name and for an unknown one, after a warning that tells the two
    /// apart, so callers need a single null check.
    /// </summary>
    private static SoundGroup? Group(SoundManager soundComponent, string soundGroupName)
    {
        if (string.IsNullOrEmpty(soundGroupName))
        {
            EngineLog.Warning("Sound group is invalid.");
            return null;
        }
        var group = soundComponent.GetSoundGroup(soundGroupName);
        if (group is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Sound group '{0}' is invalid.", soundGroupName));
        }
        return group;
    }
}
