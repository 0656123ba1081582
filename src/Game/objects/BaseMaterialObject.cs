namespace Tumblewick.Objects
{
    /// <summary>A plain block whose only own behaviour is the material its item is made of.</summary>
    public class BaseMaterialObject : BaseObjectController
    {
        public override MaterialType GetMaterialObject() => weaponID switch
        {
            ObjectID.Steel => MaterialType.Metal,
            ObjectID.Wood => MaterialType.Wood,
            _ => MaterialType.Concrete,
        };
    }
}
