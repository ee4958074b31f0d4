using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>The loading window shown while the next scene loads, and its bar.</summary>
public sealed record LoadingRefs(Transform? LoadingDailog = null, UiImage? loadingBar = null);
