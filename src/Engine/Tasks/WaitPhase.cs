namespace Engine.Tasks;

public enum WaitPhase { Frame, FixedStep, EndOfFrame }
