/*
 * Supplies the fixed part of the template registry: PrefabsMgr.Init copies these pairs into its
 * own dictionary before it adds the item table's paths. Nothing is loaded at that point; GetPrefab
 * passes the path to Resources.Load when a key is first asked for. A wrong path therefore goes
 * unnoticed at start-up and shows up later as a null template, whereas a key missing here makes
 * GetPrefab throw.
 */
namespace LumoFramework.Registry;

/// <summary>Resource paths of the non-item templates, keyed by enumeration value (its type is part of the key).</summary>
public static class PrefabConfig
{
    /// <summary>
    /// Boxed enumeration values are equal only when both type and number match, which lets
    /// PrefabName and MapName share one dictionary. The indexer form of the initializer overwrites
    /// silently: if BaseCube were listed twice, the later path would win, and the duplicate check
    /// in PrefabsMgr.Add would see just one entry. That check does catch a key that an item brings
    /// in again.
    /// </summary>
    public static readonly IReadOnlyDictionary<Enum, string> PrefabPath = new Dictionary<Enum, string>
    {
        [PrefabName.BaseCube] = "Other/BaseCube",
        [MapName.Map1] = "Maps/map1",
        [MapName.Map2] = "Maps/map2",
        [MapName.Map3] = "Maps/map3",
        [PrefabName.BloodEffect] = "Effects/effectBlood",
        [PrefabName.BloodSplash] = "Effects/bloodSplash",
        [PrefabName.TextureFreeze] = "Other/freeze",
        [PrefabName.LightningExplosion] = "Effects/ElectricShock",
        [PrefabName.BulletPistol] = "Bullets/bulletPistol",
        [PrefabName.BulletAk47] = "Bullets/bulletAk47",
        [PrefabName.BulletShotGun] = "Bullets/bulletShotgun",
        [PrefabName.BulletSniper] = "Bullets/bulletSniper",
        [PrefabName.BulletPlasma] = "Bullets/bulletPlasma",
        [PrefabName.Arrow] = "Bullets/arrow",
        [PrefabName.CrossbowArrow] = "Bullets/crossbowArrow",
        [PrefabName.BulletMinigun] = "Bullets/bulletMinigun",
        [PrefabName.Rocket] = "Bullets/rocketM72",
        [PrefabName.BloodSpark] = "Effects/bloodSparkParticle",
        [PrefabName.PlasticSpark] = "Effects/plasticSparkParticle",
        [PrefabName.PlasticSparkLoop] = "Effects/plasticSparkParticleLoop",
        [PrefabName.MetalSpark] = "Effects/metalSparkParticle",
        [PrefabName.MetalSparkLoop] = "Effects/metalSparkParticleLoop",
        [PrefabName.BrickSpark] = "Effects/brickSparkParticle",
        [PrefabName.BrickSparkLoop] = "Effects/brickSparkParticleLoop",
        [PrefabName.WoodSpark] = "Effects/woodSparkParticle",
        [PrefabName.WoodSparkLoop] = "Effects/woodSparkParticleLoop",
        [PrefabName.RocketExplosion] = "Effects/RocketExplosion",
        [PrefabName.LineConnectPreview] = "Other/LineConnectPreview",
        [PrefabName.Rope] = "Tools/Rope",
        [PrefabName.WoodLath] = "Tools/WoodLath",
        [PrefabName.SteelBar] = "Tools/SteelBar",
        [PrefabName.Elastic] = "Tools/Elastic",
        [PrefabName.SpringSpiral] = "Tools/Spring",
        [PrefabName.GrenadeExplosion] = "Effects/GrenadeExplosion",
        [PrefabName.TimeBombExplosion] = "Effects/TimeBombExplosion",
        [PrefabName.LandmineExplosion] = "Effects/LandmineExplosion",
        [PrefabName.FireworkExplosion] = "Effects/fireworkExplosion",
        [PrefabName.TomahawkExplosion] = "Effects/TomahawkExplosion",
        [PrefabName.BombExplosion] = "Effects/BombExplosion",
    };
}
