/*
 * Gives the level one set of method names for form changes, views, robot powers and the minigun
 * sound, and hands most calls on to the part that owns the work. Forms takes the changes, Views
 * the canvases and gun buttons, Setup the jet reset, and FormViews the AI's target. A change of
 * form needs two calls: a TransformTo method begins it, and the matching show method ends it. The
 * powers and the sound are carried out here, on references that may be null.
 */
using RoboShift.Platform.Animation;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

// Changes of form, the views of each form and the robot's power buttons, as the buttons, keys
// and animation events call them; the form switcher and the form views do the work.
public partial class MainManager
{
    public void TransformToCar() => Forms.TransformToCar();
    public void TransformToCarTwo() => Forms.TransformToCarTwo();
    public void TransformToDino() => Forms.TransformToDino();
    public void TransformToJet() => Forms.TransformToJet();
    public void TransformToRobot() => Forms.TransformToRobot();
    public void TransformFunction() => Forms.TransformFunction();
    /// <summary>
    /// Returns the steps of a sequence, which a caller passes to StartSequence to have them run
    /// over time.
    /// </summary>
    public IEnumerator<Wait> Hide() => Forms.Hide();

    public void ShowCarFromRobot() => Forms.ShowCarFromRobot();
    public void ShowCarFromRobotTwo() => Forms.ShowCarFromRobotTwo();
    public void ShowDinoFromRobot() => Forms.ShowDinoFromRobot();
    public void ShowJetFromRobot() => Forms.ShowJetFromRobot();
    public void showRobotFromCar() => Forms.showRobotFromCar();
    public void showRobotFromCarTwo() => Forms.showRobotFromCarTwo();
    public void showRobotFromDino() => Forms.showRobotFromDino();
    public void showRobotFromJet() => Forms.showRobotFromJet();
    public void EnableCameraLockHandler() => Forms.EnableCameraLockHandler();

    public void DestroyAllCars() => LevelTraffic.DestroyAllCars();
    public void ResetJetBtn() => Setup.ResetJetBtn();

    public void DisableAllCameras() => Views.DisableAllCameras();
    public void DisableCanvases() => Views.DisableCanvases();
    public void EnableRobotCanvas() => Views.EnableRobotCanvas();
    public void EnableCarCanvas() => Views.EnableCarCanvas();
    public void EnableJetCanvas() => Views.EnableJetCanvas();
    public void EnableDragonCanvas() => Views.EnableDragonCanvas();
    public void EnableStaticGunBtns() => Views.EnableStaticGunBtns();
    public void EnableDynamicGunBtns() => Views.EnableDynamicGunBtns();
    public void UpdateAIPlayer(Transform newPlayer) => FormViews.UpdateAIPlayer(newPlayer);

    /// <summary>
    /// GroundPunch and FireBallUp pull the same trigger, so the robot's animator decides which
    /// power is seen.
    /// </summary>
    public void HighJump() => RobotPower("SuperPower3");
    public void GroundPunch() => RobotPower("SuperPower");
    public void MutantJump() => RobotPower("SuperPower2");
    public void FireBallUp() => RobotPower("SuperPower");

    /// <summary>A power button pulls the robot's animator trigger; the animation's own events carry the power out.</summary>
    private void RobotPower(string trigger)
    {
        // Includes switched-off children in the search; with no robot or animator no trigger is
        // pulled, but the fade panel still shows.
        Robot?.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(trigger);
        fadePanel?.SetActive(true);
    }

    /// <summary>
    /// Zero stops the minigun sound, and a value other than zero, negative ones too, starts it.
    /// </summary>
    public void PlayAudio(int val)
    {
        if (miniGunSound == null) return;
        if (val != 0) miniGunSound.Play();
        else miniGunSound.Stop();
    }
}
