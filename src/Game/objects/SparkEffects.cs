using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Which spark effect a hit or a running saw makes on each material (none for no material).</summary>
    public static class SparkEffects
    {
        /// <summary>The one-shot spark of a hit; things without a material of their own (the ground) give brick dust.</summary>
        public static PrefabName? Hit(MaterialType material) => material switch
        {
            MaterialType.Flesh => PrefabName.BloodSpark,
            MaterialType.Plastic => PrefabName.PlasticSpark,
            MaterialType.Wood => PrefabName.WoodSpark,
            MaterialType.Metal => PrefabName.MetalSpark,
            MaterialType.Concrete => PrefabName.BrickSpark,
            _ => null,
        };

        /// <summary>The looping effect of a saw cutting into the material.</summary>
        public static PrefabName? Running(MaterialType material) => material switch
        {
            MaterialType.Flesh => PrefabName.BloodSplash,
            MaterialType.Plastic => PrefabName.PlasticSparkLoop,
            MaterialType.Wood => PrefabName.WoodSparkLoop,
            MaterialType.Metal => PrefabName.MetalSparkLoop,
            MaterialType.Concrete => PrefabName.BrickSparkLoop,
            _ => null,
        };

        /// <summary>Takes the effect from its pool at a world point, unrotated; nothing when there is no effect or no template.</summary>
        public static SceneObject? Spawn(PrefabName? effect, Vector2 point)
        {
            if (effect is null) return null;
            var template = GameMgr.Find(Scene.Current)!.prefabMgr.GetPrefab(effect.Value);
            return template is null ? null : SimplePool.Spawn(template, new Vector3(point, 0f), 0f);
        }
    }
}
