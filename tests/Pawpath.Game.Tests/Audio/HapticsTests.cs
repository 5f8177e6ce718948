/*
 * Checks that vibration requests made through the sound controller reach the motor only while the
 * stored switch is on. The rig installs a recording motor as Haptics.Current, and the tests
 * compare its list of requests with what they expect. The recorder is static state, so the last
 * test also checks that a new host replaces it.
 */
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Audio;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(true, "pop", HapticKind.Pop, DesktopHaptics.PopMilliseconds)]
    [InlineData(true, "vibrate 60", HapticKind.Vibrate, 60)]
    [InlineData(false, "pop", null, 0)]
    [InlineData(false, "vibrate 60", null, 0)]
    public void VibrationReachesTheMotorOnlyWhileTheSwitchIsOn(bool vibrateOn, string request, HapticKind? kind, int milliseconds)
    {
        using var rig = new SoundRig(vibrate: vibrateOn);
        if (request == "pop")
        {
            rig.Controller.VibratePop();
        }
        else
        {
            rig.Controller.Vibrate(60);
        }

        // A null kind marks the rows where the switch is off and nothing may be recorded.
        if (kind is { } k)
        {
            Assert.Equal([new HapticRequest(k, milliseconds)], rig.Motor.Requests);
        }
        else
        {
            Assert.Empty(rig.Motor.Requests);
        }
    }

    [Fact]
    public void TheSwitchIsReadAtEachRequestSoTurningItOnConfirmsWith90Milliseconds()
    {
        using var rig = new SoundRig(vibrate: false);
        rig.Controller.Vibrate(SoundController.VibrateSwitchOnMilliseconds);
        Assert.Empty(rig.Motor.Requests);

        // Changed after the controller was created, so a value cached at startup would make the
        // next request fail.
        GameData.VibrateEnable = true;
        rig.Controller.Vibrate(SoundController.VibrateSwitchOnMilliseconds);
        Assert.Equal([new HapticRequest(HapticKind.Vibrate, 90)], rig.Motor.Requests);
    }

    [Fact]
    public void InitialisingGoesToTheMotorAndEachHostStartsWithAFreshRecorder()
    {
        // The block disposes the first rig before the second host opens, since both install
        // themselves in the same statics.
        using (var rig = new SoundRig())
        {
            SoundController.InitHaptics();
            rig.Controller.VibratePop();
            Assert.Equal(1, rig.Motor.InitCount);
        }

        using var host = new HeadlessHost();
        var fresh = Assert.IsType<DesktopHaptics>(Haptics.Current);
        Assert.Equal(0, fresh.InitCount);
        Assert.Empty(fresh.Requests);
    }
}
