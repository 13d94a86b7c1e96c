using Ludo.Platform.Audio;
using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Sound;

/// <summary>The music: one track at a time, the end step that repeats it or moves on, the music button's cycle.</summary>
public sealed partial class SoundsManager
{
    private ScheduledTask? endStep;
    private Task? musicRendering;

    /// <summary>Tracks being rendered off the main thread, or null when none are.</summary>
    internal Task? MusicRendering => musicRendering;

    private int TrackCount => soundsData.TrackCount;

    /// <summary>Plays the stored track from its start and schedules the end step; a track still rendering plays once it is ready.</summary>
    private void PlayMusic()
    {
        var index = CheckedTrackIndex();
        if (index >= soundsData.backgroundMusicClips.Count)
        {
            return;
        }

        var clip = soundsData.backgroundMusicClips[index];
        backgroundSource.Play(clip, loop: false);

        // The track starts from its beginning, so all of it is left to play. Music runs on real
        // time: pausing or fast-forwarding the match does not change how long a track sounds.
        endStep = Host.Scheduler.Delay(clip.Length, OnTrackEnded, TimeKind.Real, this);
    }

    private void RestartMusic()
    {
        endStep?.Cancel();
        endStep = null;
        backgroundSource.Stop();
        PlayMusic();
    }

    private void OnTrackEnded()
    {
        endStep = null;
        if (StoredShuffle)
        {
            settings.SetInt(BACKGROUND_CLIP_INDEX_KEY, (CheckedTrackIndex() + 1) % TrackCount);
        }

        PlayMusic();
    }

    /// <summary>
    /// Without shuffle the next track, or shuffle after the last; from shuffle, the track playing
    /// now, fixed. Restarts the music and returns whether shuffle is on.
    /// </summary>
    private bool ChooseNextTrack()
    {
        if (TrackCount == 0)
        {
            return StoredShuffle;
        }

        var index = CheckedTrackIndex();
        var shuffle = StoredShuffle;
        if (!shuffle)
        {
            index++;
        }

        if (index < TrackCount)
        {
            shuffle = false;
        }
        else
        {
            index = 0;
            shuffle = true;
        }

        StoreChoice(index, shuffle);
        RestartMusic();
        return shuffle;
    }

    /// <summary>The stored track index; one outside the list (say, a list that has become shorter) is reset to the first track.</summary>
    private int CheckedTrackIndex()
    {
        var index = StoredTrackIndex;
        if (TrackCount > 0 && (index < 0 || index >= TrackCount))
        {
            logger.LogWarning("The stored track index {Index} is outside the {Count} music tracks; playing track 1.", index, TrackCount);
            index = 0;
            settings.SetInt(BACKGROUND_CLIP_INDEX_KEY, index);
        }

        return index;
    }

    /// <summary>Renders the tracks still to render side by side on worker threads and hands them back on the main thread.</summary>
    private void StartRenderingMusic()
    {
        var renderers = soundsData.backgroundMusicToRender.ToArray();
        if (renderers.Length == 0)
        {
            return;
        }

        var host = Host;
        musicRendering = Task.Run(() =>
        {
            var clips = new AudioClip[renderers.Length];
            Exception? failure = null;
            try
            {
                Parallel.For(0, renderers.Length, i => clips[i] = renderers[i]());
            }
            catch (AggregateException e)
            {
                failure = e;
            }

            host.MainThread.Post(() => TakeRenderedMusic(renderers, clips, failure));
        });
    }

    private void TakeRenderedMusic(Func<AudioClip>[] renderers, AudioClip[] clips, Exception? failure)
    {
        musicRendering = null;

        // Another manager of the same sounds may have taken them already.
        if (soundsData.backgroundMusicToRender.SequenceEqual(renderers))
        {
            soundsData.backgroundMusicToRender.Clear();
            if (failure is null)
            {
                soundsData.backgroundMusicClips.AddRange(clips);
            }
        }

        if (failure is not null)
        {
            logger.LogError(failure, "The music tracks could not be rendered; the game plays without them.");
            return;
        }

        if (IsAlive && endStep is null)
        {
            PlayMusic();
        }
    }
}
