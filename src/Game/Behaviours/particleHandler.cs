using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>On a coin or diamond pick-up: bursts the matching splash effect where the pick-up was.</summary>
public class particleHandler : Behaviour
{
    public float time;
    public bool isCoins;
    public bool isDiamond;
    public Template? coinSplashTemplate;

    public void CoinSplash()
    {
        if (coinSplashTemplate == null) return;
        if (isDiamond)
        {
            var copy = Instantiate(coinSplashTemplate, Transform.Position, Quaternion.Identity);
            // the diamond splash is modelled lying down, so stand it up
            copy.Transform.Rotate(new Vector3(-90, 0, 0), Space.Self);
            Destroy(copy, 2f);
        }
        else if (isCoins)
        {
            Destroy(Instantiate(coinSplashTemplate, Transform.Position, Quaternion.Identity), 2f);
        }
    }
}
