using RoboShift.Game.Level;
using RoboShift.Platform.Core;

namespace RoboShift.Desktop;

/// <summary>
/// The --test-kills aid: a few seconds into each level it reports that many enemy kills, so a
/// level can be won on screen before there are enemies to fight.
/// </summary>
internal sealed class TestKills : Behaviour
{
    public int Kills;

    protected override void Start() => StartSequence(Count());

    private IEnumerator<Wait> Count()
    {
        yield return Wait.Seconds(3f);
        var level = MainManager.Instance;
        if (level == null) yield break;
        for (int i = 0; i < Kills; i++) level.EnemyKilled();
    }

    /// <summary>Adds the aid to every gameplay level the engine loads from now on.</summary>
    public static void Attach(Engine engine, int kills)
    {
        if (kills <= 0) return;
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != Game.Scenes.GamePlay.GamePlayScene.Name) return;
            scene.Add(new SceneObject("TestKills")).AddComponent<TestKills>(t => t.Kills = kills);
        };
    }
}
