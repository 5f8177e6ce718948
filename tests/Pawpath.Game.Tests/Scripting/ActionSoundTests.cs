/*
 * Checks when sound steps start, repeat and silence the pool sources of a SoundController. The
 * tests run a step, watch the sources frame by frame, and compare with the frames of its callback
 * list. PlaysDuring turns the state of the sources into a list of start frames.
 */
namespace Pawpath.Game.Tests.Scripting;

public sealed class ActionSoundTests
{
    [Fact]
    public void SoundIfExist_plays_its_clip_after_the_delay_and_stops_it_at_the_end()
    {
        using var scene = new StepScene();
        var sound = StepScene.Sound();
        var step = scene.Step(ActionType.SoundIfExist, timeDelay: 0.5f, timeAction: 0.5f);
        step.audioClip = "sounds/hum";
        step.valueFloatTo = 0.7f;
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        scene.Host.Step(29);
        Assert.DoesNotContain(sound.audioSources, s => s.IsPlaying);
        scene.Host.Step();
        var playing = Assert.Single(sound.audioSources, s => s.IsPlaying);
        // The clip goes by the last part of its path, and valueFloatTo serves as the volume.
        Assert.Equal(("hum", 0.7f), (playing.clip?.Name, playing.volume));

        // The 1 s clip is cut when the step ends half a second later.
        scene.Host.Step(30);
        Assert.Equal([60], frames);
        Assert.False(playing.IsPlaying);
    }

    [Fact]
    public void A_counted_SoundRepeat_plays_its_clip_count_times_across_the_step_then_stops()
    {
        using var scene = new StepScene();
        var sound = StepScene.Sound();
        var step = scene.Step(ActionType.SoundRepeat, timeAction: 2f);
        step.audioClip = "sounds/tick";
        step.countLoop = 4;
        step.valueFloatTo = 1f;
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        // Watching for 240 frames, twice the length of the step, would expose plays after its end.
        var plays = PlaysDuring(scene, sound, 4 * StepScene.FramesPerSecond);

        // Every 2 s / 4 = 0.5 s from the first frame of the step; nothing once it has ended.
        Assert.Equal([1, 31, 61, 91], plays);
        Assert.Equal([120], frames);
    }

    [Fact]
    public void An_endless_SoundRepeat_goes_on_after_its_callback_list_until_the_step_is_stopped()
    {
        using var scene = new StepScene();
        var sound = StepScene.Sound();
        var step = scene.Step(ActionType.SoundRepeat, timeAction: 0.5f);
        step.audioClip = "sounds/tick";
        step.countLoop = -1;
        scene.Settle();
        var frames = scene.RecordCallbacks(step);

        step.OnAction();
        var plays = PlaysDuring(scene, sound, 2 * StepScene.FramesPerSecond);
        Assert.Equal([30], frames);
        // The callback list ran at frame 30, so a play after frame 90 shows that the sound
        // outlives it.
        Assert.Contains(plays, f => f > 90);

        step.StopAction();
        // PlaysDuring starts with no memory, so a source still sounding would count as a start in
        // its first frame. An empty list thus means silence, not just no restarts.
        Assert.Empty(PlaysDuring(scene, sound, 2 * StepScene.FramesPerSecond));
    }

    /// <summary>Frames (from now) in which a pool source starts or restarts a sound.</summary>
    private static List<int> PlaysDuring(StepScene scene, SoundController sound, int frameCount)
    {
        var plays = new List<int>();
        var last = new Dictionary<AudioSource, (bool Playing, float Time)>();
        for (var f = 1; f <= frameCount; f++)
        {
            scene.Host.Step();
            foreach (var s in sound.audioSources)
            {
                var was = last.GetValueOrDefault(s);
                // A play position that moves backwards means a restart: 0.48 s followed by 0.02 s
                // counts, while the small margin ignores float noise. A source not seen before
                // reads as silent at 0.
                if (s.IsPlaying && (!was.Playing || s.Time < was.Time - 1e-4f))
                {
                    // Two sources starting in one frame add it twice, so doubled plays show in the
                    // result.
                    plays.Add(f);
                }

                last[s] = (s.IsPlaying, s.Time);
            }
        }

        return plays;
    }
}
