using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Behaviours;

/// <summary>Scrolls the texture of its renderer along V with game time: rivers, conveyor signs, scrolling adverts.</summary>
public class OffsetMove : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (rend == null) return;
        rend.Material.TextureOffset = new Vector2(0f, Time.GameTime * scrollSpeed);
    }
}
