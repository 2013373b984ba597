using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Menus;

/// <summary>
/// On the level selection: each time it is shown, the buttons of the unlocked levels (0 to "unlock") can be
/// pressed. It never locks a button; the ones above "unlock" keep the state the scene gives them.
/// </summary>
public sealed class LevelsUpdation : Component
{
    /// <summary>The level buttons in order: entry i is the button of level index i.</summary>
    public List<GameObject> levelButtons = new();

    protected override void OnEnable()
    {
        var unlocked = Engine.Preferences.GetInt(PrefKeys.Unlock, 0);
        for (var i = 0; i <= unlocked && i < levelButtons.Count; i++)
        {
            levelButtons[i].GetComponent<Button>()!.Interactable = true;
        }
    }
}
