/*
 * Guards the static configuration: which layers can be selected, how layer names map to mask bits,
 * and which actions the menus leave out. The mask tests depend on NameToLayer giving the bit index
 * of a layer.
 */
using Xunit;

namespace Game.Tests;

public class ConfigTests
{
    [Theory]
    [InlineData(LayermaskConfig.Layer_Human, true)]
    [InlineData(LayermaskConfig.Layer_Human12, true)]
    [InlineData(LayermaskConfig.Layer_Weapon, true)]
    [InlineData(LayermaskConfig.Layer_WeaponInside, true)]
    [InlineData(LayermaskConfig.Layer_TriggerGround, true)]
    [InlineData(LayermaskConfig.Layer_Ground, false)]
    [InlineData(LayermaskConfig.Layer_NoTrigger, false)]
    [InlineData(LayermaskConfig.Layer_Default, false)]
    public void Only_touchable_layers_can_be_selected(string layer, bool selectable)
    {
        // Shifting 1 by the layer's index gives its bit; the layer is selectable if that bit is
        // set in the mask.
        Assert.Equal(selectable, (LayermaskConfig.maskCanSelect & (1 << LayermaskConfig.NameToLayer(layer))) != 0);
    }

    [Fact]
    public void Layer_names_are_distinct_and_fit_the_engine()
    {
        Assert.Equal(17, LayermaskConfig.AllLayerNames.Count);
        Assert.Equal(LayermaskConfig.LayerNames.Count, LayermaskConfig.LayerNames.Distinct().Count());
        // A mask is a 32-bit int, so an index above 31 would wrap round to another layer's bit.
        Assert.True(LayermaskConfig.LayerNames.Count <= 32);
        Assert.Equal(16, int.PopCount(LayermaskConfig.maskCanSelect));
        Assert.Equal(1, int.PopCount(LayermaskConfig.maskHuman));
        Assert.Equal(-1, LayermaskConfig.NameToLayer("Water"));
    }

    [Fact]
    public void Menus_never_offer_record_team_or_crawl()
    {
        ActionObjectType[] hidden = [ActionObjectType.Record, ActionObjectType.SetTeam, ActionObjectType.Crawl];
        // A new menu list has to be added to this array to be covered.
        foreach (var list in new[] { GameConfig.actionLiving, GameConfig.actionStabbing, GameConfig.actionFireArm, GameConfig.actionExplosive, GameConfig.actionMaterial })
            Assert.Empty(list.Intersect(hidden));
    }
}
