namespace RoboShift.Platform.Animation;

/// <summary>A named animator value; bools and triggers hold 0 or 1, ints a whole number.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float value = 0f)
    {
        Name = name;
        Type = type;
        Value = value;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public float Value { get; internal set; }

    internal AnimatorParameter Clone() => new(Name, Type, Value);
}
