/*
 * Checks that the remaining shake time, read through static members of CameraShake, does not carry
 * over between levels. A 200 second shake is left running when the first rig is disposed, and the
 * second rig must start from zero and run its own short shake down to zero.
 */
using RoboShift.Game.Combat;
using RoboShift.Game.Tests.Level;

namespace RoboShift.Game.Tests.Combat;

public class CameraShakeTests
{
    [Fact]
    public void A_shake_belongs_to_its_level_and_does_not_run_on_into_the_next()
    {
        using (var first = new LevelRig())
        {
            first.Host.StepSeconds(1f);
            CameraShake.Shake(seconds: 200f);
            first.Host.StepSeconds(1f);
            Assert.InRange(CameraShake.Remaining, 198f, 199.1f);
        }
        using var next = new LevelRig();
        Assert.Equal(0f, CameraShake.Remaining);
        CameraShake.Shake(seconds: 0.5f);
        Assert.InRange(CameraShake.Remaining, 0.49f, 0.5f);
        next.Host.StepSeconds(1f);
        Assert.Equal(0f, CameraShake.Remaining);
    }
}
