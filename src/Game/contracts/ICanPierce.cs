namespace Tumblewick.Contracts;

/// <summary>Marks bodies that blades can pierce.</summary>
public interface ICanPierce
{
}
