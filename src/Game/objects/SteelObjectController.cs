namespace Tumblewick.Objects
{
    /// <summary>The steel block: unbreakable, and always metal.</summary>
    public class SteelObjectController : BaseObjectController
    {
        public override MaterialType GetMaterialObject() => MaterialType.Metal;
    }
}
