namespace Tumblewick.Contracts;

/// <summary>A machine part with a power slider in its action menu: a thruster's force, a wheel's motor speed.</summary>
public interface IPowerSetting
{
    /// <summary>The slider's low end: 0 for a push, −1 for a motor that can run backwards.</summary>
    float MinPower { get; }
    /// <summary>The share of full power, from <see cref="MinPower"/> to 1.</summary>
    float Power { get; }
    void SetPower(float share);
    /// <summary>Marks the slider open or closed on the part, as its menu shows it.</summary>
    void ShowPower(bool isShow);
}
