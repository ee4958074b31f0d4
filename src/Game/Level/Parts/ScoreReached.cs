namespace RoboShift.Game.Level;

/// <summary>Which goal a kill's points reached: none, the level's, or the running mission's.</summary>
public enum ScoreReached
{
    Nothing,
    LevelGoal,
    MissionGoal,
}
