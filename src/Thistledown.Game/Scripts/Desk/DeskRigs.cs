using Thistledown.Engine.Animation;

namespace Thistledown.Game.Scripts;

/// <summary>What the desk's plant-woken objects share: playing their rig's animations and judging the plant put in their cup.</summary>
internal static class DeskRigs
{
    /// <summary>
    /// True for the plant the object wants (any plant with the developer's accept-any toggle), false for
    /// another, null while the cup is empty.
    /// </summary>
    public static bool? Judge(PlantSlot? cup, Thistledown.Game.DataAssets.PlantData? required)
    {
        if (cup == null || !cup || cup.currentPlant == null) return null;
        var plant = cup.currentPlant;
        return plant.hasRecord && (plant.plantData == required || PlayerData.instance.acceptAnyPlantCheatEnabled);
    }

    /// <summary>Plays a named animation of the rig, and nothing when the rig or the animation is missing.</summary>
    public static void Play(SkeletonAnimation? rig, int track, string animation, bool loop, Action? onComplete = null)
    {
        if (rig == null || !rig || rig.AnimationState == null || rig.SkeletonData?.FindAnimation(animation) == null)
        {
            onComplete?.Invoke();
            return;
        }
        var entry = rig.AnimationState.SetAnimation(track, animation, loop);
        if (onComplete != null) entry.Complete += _ => onComplete();
    }
}
