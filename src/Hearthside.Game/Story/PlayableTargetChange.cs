/*
 * On its first frame the component reads the family setting, takes that variant's member list and
 * binds cutscene streams to it. Names and members are matched by index, so the order of the lists
 * decides who plays which stream.
 */
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Timeline;
using Hearthside.Game.Flow;

namespace Hearthside.Game.Story;

/// <summary>Rebinds a cutscene's named streams to the members of the family variant chosen by "Family".</summary>
public sealed class PlayableTargetChange : Behaviour
{
    public TimelinePlayer? Playables;
    public List<Families> FamilyPlayers = [];
    public List<string> ChangeTargetNames = [];
    public List<string> ChangeTargetNamesGameObject = [];
    public List<Animator> AnimatorOfReplaceThings = [];
    public int CharacterGender;

    public void ChangePlayableTargets()
    {
        if (Playables?.Asset is not { } asset)
            return;
        // The shorter list sets the limit: with three names and two members, the third stream
        // keeps its binding.
        for (int i = 0; i < ChangeTargetNames.Count && i < AnimatorOfReplaceThings.Count; i++)
            Bind(asset, ChangeTargetNames[i], AnimatorOfReplaceThings[i]);
        // The same members again, but bound as scene objects instead of animators.
        for (int i = 0; i < ChangeTargetNamesGameObject.Count && i < AnimatorOfReplaceThings.Count; i++)
            Bind(asset, ChangeTargetNamesGameObject[i], AnimatorOfReplaceThings[i].SceneObject);
    }

    protected override void OnFirstFrame()
    {
        CharacterGender = Settings.GetInt(SettingsKeys.Family);
        if (CharacterGender < 0 || CharacterGender >= FamilyPlayers.Count)
        {
            Log.Warning($"No family variant {CharacterGender} for the cutscene '{Name}': the first one plays", this);
            CharacterGender = 0;
        }
        // With no variants at all, the list already in the field is used.
        if (FamilyPlayers.Count > 0)
            AnimatorOfReplaceThings = FamilyPlayers[CharacterGender].FamilyMembers;
        ChangePlayableTargets();
    }

    private void Bind(TimelineAsset asset, string streamName, EngineObject target)
    {
        // No early exit, so outputs sharing a name are all bound.
        foreach (TimelineOutput output in asset.Outputs)
        {
            if (output.StreamName == streamName)
                Playables!.SetBinding(output.Track, target);
        }
    }
}
