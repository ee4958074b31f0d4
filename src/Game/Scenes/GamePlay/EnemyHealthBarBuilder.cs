/*
 * Hangs a health bar on a canvas parented to the enemy and returns the HealthManagerEnemy that
 * holds it; EnemiesBuilder.Receiver calls it for each enemy it equips, after adding the
 * DamageManager.
 */
using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.ProgressBarWidget;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.GamePlay;

/// <summary>The floating health bar an enemy carries: a small canvas of its own that hangs over its head when it is hit.</summary>
public static class EnemyHealthBarBuilder
{
    public static HealthManagerEnemy Build(SceneObject enemy, float height)
    {
        var canvasObj = new SceneObject("HealthCanvas");
        canvasObj.Transform.SetParent(enemy.Transform, false);
        canvasObj.AddComponent<Canvas>(c => c.SortOrder = 8);
        var holder = RectTransform.Create("HealthBar", canvasObj.Transform).Center(120, 14);
        var bar = holder.SceneObject.AddComponent<ProgressBar>(b =>
        {
            b.FollowWorld = true;
            b.FollowTarget = enemy.Transform;
            // The offset counts from the enemy's origin, not from its feet. A trooper passes 3.1
            // with its origin on the ground, while a car passes 2.2 with its origin riding 1.1 up,
            // so its bar sits about 3.3 above the road.
            b.WorldOffset = new Vector3(0f, height, 0f);
            b.BackgroundColor = new Color(0.05f, 0.02f, 0.02f, 0.8f);
            b.FullColor = new Color(0.95f, 0.25f, 0.18f);
            b.MidColor = new Color(0.95f, 0.45f, 0.12f);
            b.EmptyColor = new Color(0.55f, 0.05f, 0.05f);
            b.FillSpeed = 90f;
            b.UseRealTime = false;
        });
        return enemy.AddComponent<HealthManagerEnemy>(h => h.healthBar = bar);
    }
}
