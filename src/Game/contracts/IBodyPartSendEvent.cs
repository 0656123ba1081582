namespace Tumblewick.Contracts;

/// <summary>A body part learns the human it belongs to.</summary>
public interface IBodyPartSendEvent
{
    void Register(HumanController parentScript);
}
