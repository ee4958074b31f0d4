namespace RoboShift.Platform.Kits.HighwayKit;

/// <summary>Why a highway run ended.</summary>
public enum HighwayRunEnd
{
    /// <summary>The run goes on.</summary>
    None,

    /// <summary>The damage gauge ran out from driving too slowly.</summary>
    GaugeEmpty,

    /// <summary>A crash emptied the damage gauge.</summary>
    Crashed,

    /// <summary>The time-attack clock ran out.</summary>
    TimeUp,

    /// <summary>The game ended it (a level won or lost on its own terms).</summary>
    Ended,
}
