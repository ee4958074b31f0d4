/*
 * Lets other code reach the level's references and figures through the level itself, while the
 * values stay with their owners. Each property looks its value up again on every read, so nothing
 * is cached here and a change in the owner shows at once. References to scene objects, sounds and
 * texts come mostly from Wiring, in groups; figures that change in play come from Forms, Scores,
 * Missions and Outcome. Many references are nullable, so callers test them or use a
 * null-conditional call.
 */
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TrafficKit;
using RoboShift.Platform.Kits.VehicleKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

// The level's references and state under the names the other components, the animation events
// and the buttons know, each read from (or written to) the part that owns it.
public partial class MainManager
{
    // the forms and their start points
    public SceneObject? Robot => Wiring.Forms.Robot;
    public SceneObject? RobotShooter => Wiring.Forms.RobotShooter;
    /// <summary>
    /// The form that TransformToCar brings out, recorded as playerstate.truck; Car below belongs to
    /// TransformToCarTwo.
    /// </summary>
    public SceneObject? Truck => Wiring.Forms.Truck;
    public SceneObject? Car => Wiring.Forms.Car;
    public SceneObject? CarWarMode => Wiring.Forms.CarWarMode;
    public SceneObject? Dino => Wiring.Forms.Dino;
    public SceneObject? Jet => Wiring.Forms.Jet;
    public Transform[] spawnPoints => Wiring.Forms.SpawnPoints;
    /// <summary>
    /// The form in play, written at the start of a change, before the new form is shown. Assigning
    /// it alone does not switch objects, cameras or canvases; the TransformTo methods do that.
    /// </summary>
    public playerstate currentState { get => Forms.currentState; set => Forms.currentState = value; }
    /// <summary>
    /// Comes from Vehicle, not Wiring; a change to a vehicle sets its behaviour and controller type
    /// only when it is present.
    /// </summary>
    public VehicleSettings? settings => Vehicle.Settings;

    // cameras, overlays and buttons
    public SceneObject? tpsCamera => Wiring.Cameras.tpsCamera;
    /// <summary>
    /// Shared by the truck and the car, so each change must set its target and follow distance
    /// again.
    /// </summary>
    public SceneObject? carCamera => Wiring.Cameras.carCamera;
    public SceneObject? dinoCamera => Wiring.Cameras.dinoCamera;
    public SceneObject? jetCamera => Wiring.Cameras.jetCamera;
    /// <summary>
    /// A component, so it is switched through Enabled, where the cameras around it are switched
    /// with SetActive. It goes off when the robot returns and on again five seconds later.
    /// </summary>
    public CameraLockHandler? cameraLock => Wiring.Cameras.cameraLock;
    public SceneObject? robotCanvas => Wiring.Overlays.robotCanvas;
    /// <summary>
    /// Serves both the truck and the car, like carCamera.
    /// </summary>
    public SceneObject? carCanvas => Wiring.Overlays.carCanvas;
    public SceneObject? dinoCanvas => Wiring.Overlays.dinoCanvas;
    public SceneObject? jetCanvas => Wiring.Overlays.jetCanvas;
    public SceneObject? fadePanel => Wiring.Overlays.fadePanel;
    /// <summary>
    /// Covers the screen for half a second when the single transform button is used.
    /// </summary>
    public SceneObject? blackPanel => Wiring.Overlays.blackPanel;
    public SceneObject[] tranformBtns => Wiring.Overlays.tranformBtns;
    public SceneObject[] shootingStatic => Wiring.Overlays.shootingStatic;
    public SceneObject[] shootingDynamic => Wiring.Overlays.shootingDynamic;

    // the transformation stand-ins
    public SceneObject? robotToCar => Wiring.Changes.robotToCar;
    /// <summary>
    /// Plays the truck's return to the robot; the car's return uses carToRobotTwo.
    /// </summary>
    public SceneObject? carToRobot => Wiring.Changes.carToRobot;
    /// <summary>
    /// Belongs to the car, while robotToCar belongs to the truck. Swapping the two would play the
    /// wrong change.
    /// </summary>
    public SceneObject? robotToCarTwo => Wiring.Changes.robotToCarTwo;
    public SceneObject? carToRobotTwo => Wiring.Changes.carToRobotTwo;
    public SceneObject? robotToDino => Wiring.Changes.robotToDino;
    public SceneObject? dinoToRobot => Wiring.Changes.dinoToRobot;
    public SceneObject? robotToJet => Wiring.Changes.robotToJet;
    public SceneObject? jetToRobot => Wiring.Changes.jetToRobot;

    // sounds
    public AudioSource? mainAudioSource => Wiring.Sounds.mainAudioSource;
    public AudioClip? robotClip => Wiring.Sounds.robotClip;
    /// <summary>
    /// Played for the car and also for the jet.
    /// </summary>
    public AudioClip? carClip => Wiring.Sounds.carClip;
    /// <summary>
    /// Played for the dino.
    /// </summary>
    public AudioClip? busClip => Wiring.Sounds.busClip;
    public AudioSource? explosionSound => Wiring.Sounds.explosionSound;
    public AudioSource? miniGunSound => Wiring.Sounds.miniGunSound;
    /// <summary>
    /// Kill sounds picked at random; callers test the length, since the array may be empty.
    /// </summary>
    public AudioClip[] sfx => Wiring.Sounds.sfx;

    // the score, the purse and the missions
    public int pointsScored { get => Scores.pointsScored; set => Scores.pointsScored = value; }
    public int[] pointsToScore => Wiring.Score.pointsToScore;
    public UiText? scoreText => Wiring.Score.scoreText;
    public UiText? objetciveTextSecond => Wiring.Score.objetciveTextSecond;
    public UiText? levelNumberText => Wiring.Score.levelNumberText;
    /// <summary>
    /// An object to switch on and off, not a text to write: scoring turns it off and on again to
    /// restart its timer.
    /// </summary>
    public SceneObject? enemyKilledText => Wiring.Score.enemyKilledText;
    public SceneObject? carDestroyedText => Wiring.Score.carDestroyedText;
    public UiText? coinsText => Wiring.Score.coinsText;
    public UiText? diamondsText => Wiring.Score.diamondsText;
    public SceneObject? coins => Wiring.Score.coins;
    public SceneObject? diamonds => Wiring.Score.diamonds;
    public UiText? scoreTextEnd => Wiring.Score.scoreTextEnd;
    public UiText? highScoreText => Wiring.Score.highScoreText;
    public SceneObject? highScoreImage => Wiring.Score.highScoreImage;
    public SceneObject? missionsObj => Wiring.Missions.missionsObj;
    public SceneObject? missionAssignPanel => Wiring.Missions.missionAssignPanel;
    public UiText? missionText => Wiring.Missions.missionText;
    /// <summary>
    /// Must hold the mission's goal before acceptMission runs, because that writes it into the
    /// score text as "0/goal". Scoring in mode 2 compares the total with it.
    /// </summary>
    public int pointsToScoreMissionMode { get => Missions.pointsToScoreMissionMode; set => Missions.pointsToScoreMissionMode = value; }
    public bool isMissionAssigned { get => Missions.isMissionAssigned; set => Missions.isMissionAssigned = value; }
    /// <summary>
    /// The form the mission calls for, not the one in play, which is currentState; acceptMission
    /// compares the two.
    /// </summary>
    public playerstate state { get => Missions.state; set => Missions.state = value; }

    // the outcome
    public SceneObject? pausePanel => Wiring.Outcome.pausePanel;
    public SceneObject? CompletedPanel => Wiring.Outcome.CompletedPanel;
    public SceneObject? failedPanel => Wiring.Outcome.failedPanel;
    public SceneObject? completePanelMissionMode => Wiring.Outcome.completePanelMissionMode;
    public SceneObject? doubleRewardBtn => Wiring.Outcome.doubleRewardBtn;
    public UiText? rewardText => Wiring.Outcome.rewardText;
    public SceneObject? victoryPrefab => Wiring.Outcome.victoryPrefab;
    public SceneObject? defeatPrefab => Wiring.Outcome.defeatPrefab;
    public TrafficSpawner? AiCreateScript => Wiring.Outcome.AiCreateScript;
    /// <summary>
    /// This flag and the three after it have no setter here, so an ending can be recorded only
    /// through Outcome.
    /// </summary>
    public bool isCompleted => Outcome.isCompleted;
    public bool isPlayed => Outcome.isPlayed;
    public bool isMissionCompleted => Outcome.isMissionCompleted;
    public bool isFailed => Outcome.isFailed;

    // the start and the way out
    public SceneObject? objectivePanel => Wiring.Start.objectivePanel;
    public UiText? objetciveText => Wiring.Start.objetciveText;
    /// <summary>
    /// A separate reference from objectivePanel, differing only in the capital letter, so check the
    /// case when using either.
    /// </summary>
    public SceneObject? ObjectivePanel => Wiring.Start.ObjectivePanel;
    public SceneObject? SecondObj => Wiring.Start.SecondObj;
    public Transform? LoadingDailog => Wiring.Start.LoadingDailog;
    public UiImage? loadingBar => Wiring.Start.loadingBar;
}
