namespace Engine.Tasks;

/// <summary>The point of the frame at which a waiting task is checked and resumed.</summary>
public enum WaitPhase { Frame, FixedStep, EndOfFrame }
