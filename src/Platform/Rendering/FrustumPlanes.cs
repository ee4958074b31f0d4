using System.Numerics;
using System.Runtime.CompilerServices;

namespace RoboShift.Platform.Rendering;

/// <summary>A frustum's six planes held inside the frustum itself, so making one every frame allocates nothing.</summary>
[InlineArray(6)]
internal struct FrustumPlanes
{
    private Plane first;
}
