using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>The menu loading screen: loads a scene in place of the current one and shows how far it has got.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
public sealed class Loading : Behaviour
{
    private static Loading? _Instance;

    public SceneObject? loading;
    public Slider? loadingSlider;
    public Label? loadingText;
    public SceneLoad? operation;

    /// <summary>The loading screen of the current scene; empty when it has none.</summary>
    public static Loading? Instance => _Instance.IsAlive() ? _Instance : null;

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
    }

    public void LoadingScreen(string str) => StartRoutine(LoadScene(str));

    public IEnumerator LoadScene(string scene)
    {
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        operation = Scenes.LoadAsync(scene);
        if (operation is null)
        {
            loading?.SetActive(false);
            yield break;
        }
        while (!operation.IsDone)
        {
            LoadProgress.Show(operation, loadingSlider, loadingText);
            yield return null;
        }
    }
}
