namespace Levelsmith.Game.App;

/// <summary>
/// What play start takes from a prop animation file: the animation ("RAI" spin, "RAAO" orbit, or none), every
/// axis line in file order, the speed in degrees a second and the name of the orbit centre.
/// </summary>
public sealed record PropAnimation(string? Type, IReadOnlyList<string> Axes, float Speed, string Centre)
{
    public const string Spin = "RAI";
    public const string Orbit = "RAAO";
    public const string None = "None";
}
