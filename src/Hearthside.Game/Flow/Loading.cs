/*
 * Other classes reach the scene's loading screen through Instance and start LoadScene as a routine
 * on it, or call LoadingScreen to do both. The routine shows the panel, begins the load and
 * redraws the progress once a frame until it is done.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>The menu loading screen: loads a scene in place of the current one and shows how far it has got.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>
    /// May still refer to a destroyed screen, so outside readers go through Instance, which turns
    /// that into null.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    private static Loading? _Instance;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public SceneObject? loading;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Slider? loadingSlider;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public Label? loadingText;
    /// <summary>
    /// The latest load; null before the first one and after one that could not be started.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public SceneLoad? operation;

    /// <summary>The loading screen of the current scene; empty when it has none.</summary>
    public static Loading? Instance => _Instance.IsAlive() ? _Instance : null;

    protected override void OnDestroyed() => Forget(ref _Instance, this);

    protected override void OnCreated()
    {
        // The first live screen keeps the place; one left over from an unloaded scene no longer
        // counts as alive and is replaced.
        if (!_Instance.IsAlive())
            _Instance = this;
    }

    public void LoadingScreen(string str) => StartRoutine(LoadScene(str));

    /// <summary>
    /// An iterator: calling it runs nothing until StartRoutine advances it.
    /// </summary>
    public IEnumerator LoadScene(string scene)
    {
        // A level paused or slowed through the time scale would otherwise hand that scale on to
        // the next scene.
        Time.TimeScale = 1f;
        loading?.SetActive(true);
        operation = Scenes.LoadAsync(scene);
        // With no load to wait for, the panel is taken down again so it does not cover the menu.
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
