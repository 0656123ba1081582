namespace LumoFramework.Data;

/// <summary>One row of a character table: one body part of one kind of human.</summary>
public struct DataCharacter
{
    public BodyPartType bodyType;
    /// <summary>Rigid-body mass of the part.</summary>
    public float mass;
    /// <summary>Starting health of the part; its hinge's break thresholds follow from it.</summary>
    public float health;

    public DataCharacter() { }
}
