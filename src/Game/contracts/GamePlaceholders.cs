// TEMPORARY: stands in for the human classes the contracts name until they are built; delete this file then.
namespace Tumblewick
{
    public class HumanController : Engine.Behaviour { }

    public class BaseBodyPartController : Engine.Behaviour { }
}
