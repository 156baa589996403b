using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Tasks;

/// <summary>
/// A cooking task: the player picks ingredients from a panel of item buttons, reads each one's instruction lines
/// and puts it in place at its drop zone. Wrong ingredients raise the taste meter; after the fifth used item the
/// task is done, and won while the meter is below one half. The steps after a choice are bound by the level.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field and operation names are the component's content names.")]
public sealed class CookTask : Behaviour
{
    public const string TutorialKey = "Firsttoturial";
    public const string OpenTween = "opn";
    public const float WrongTaste = 0.2f;
    public const int ItemsToFinish = 5;

    private static CookTask? _Instance;

    public static CookTask? Instance => _Instance.IsAlive() ? _Instance : null;

    public Material? MilkMat;
    public List<SceneObject> CookItems = [];
    public List<SceneObject> FakeItems = [];
    public List<SceneObject> Droppers = [];
    public List<TickMarks> TickMarks = [];
    public List<string> CookInstructions = [];
    public SceneObject? BtnsUI;
    public Label? InstructionTxt;
    public List<Button> ItemBtns = [];
    public Slider? TasteSlider;
    public SceneObject? Arrow;
    public AudioSource? Audio;
    public AudioClip? WrongClip;
    public CallbackList OnStart = new();
    public CallbackList OnDone = new();
    public CallbackList OnWin = new();
    public CallbackList OnLose = new();
    public int instructionNo;
    public int Selectedindex;
    public ItemHandler? Items;
    public int TickCount;
    public int Counter;

    protected override void OnCreated()
    {
        if (!_Instance.IsAlive())
            _Instance = this;
    }

    protected override void OnDestroyed()
    {
        // The liquid's material is shared with every scene that uses it: leave it white.
        ColorChoc("#FFFFFF");
        Forget(ref _Instance, this);
    }

    public void StartTask()
    {
        BtnsUI?.SetActive(true);
        OnStart.Invoke();
    }

    public void SetItems(ItemHandler item)
    {
        Items = item;
        Selectedindex = item.Index;
        for (int i = 0; i < CookItems.Count; i++)
        {
            CookItems[i].SetActive(false);
            Droppers[i].SetActive(false);
        }
        SceneObject chosen = CookItems[Selectedindex];
        chosen.SetActive(true);
        Droppers[Selectedindex].SetActive(true);
        if (chosen.GetComponent<TweenAnimation>() is not null)
            Tweens.Restart(chosen, OpenTween);
        CookInstructions = item.Instructions;
        instructionNo = 0;
        ShowInstructions();
    }

    /// <summary>Shows the next instruction line of the chosen item; past the last one the last line stays.</summary>
    public void ShowInstructions()
    {
        if (!InstructionTxt.IsAlive())
            return;
        InstructionTxt.SceneObject.SetActive(true);
        if (CookInstructions.Count > 0)
            InstructionTxt.Text = CookInstructions[Math.Min(instructionNo, CookInstructions.Count - 1)];
        instructionNo += 1;
        ShowToturial(true);
    }

    public void CancelInstruction() => InstructionTxt?.SceneObject.SetActive(false);

    /// <summary>The tutorial arrow is offered once per device: with the first instruction ever shown.</summary>
    public void ShowToturial(bool status)
    {
        if (Settings.GetInt(TutorialKey) != 0)
        {
            Arrow?.SetActive(false);
            return;
        }
        Arrow?.SetActive(status);
        Settings.SetInt(TutorialKey, 1);
    }

    public void SetInteractables(bool chk)
    {
        if (Counter >= ItemsToFinish)
            OnDoneTask();
        for (int i = 0; i < ItemBtns.Count; i++)
        {
            Button button = ItemBtns[i];
            if (button.GetComponent<ItemHandler>() is { IsUsed: false })
                button.Interactable = chk;
        }
    }

    public void OnDoneTask()
    {
        OnDone.Invoke();
        BtnsUI?.SetActive(false);
    }

    /// <summary>
    /// Tints the liquid with an HTML-style colour ("#FFF", "#8B4513", "brown"). A text that is no colour leaves the
    /// liquid as it is and says so in the log, since a level's wiring typo should not blacken the bowl.
    /// </summary>
    public void ColorChoc(string Str)
    {
        if (!Color.TryParse(Str, out Color color))
        {
            Log.Warning($"CookTask: \"{Str}\" is not a colour; the liquid keeps its colour", this);
            return;
        }
        if (MilkMat is not null)
            MilkMat.Color = color;
    }

    public void IsUsedItem()
    {
        if (Items is null)
            return;
        Items.IsUsed = true;
        Counter += 1;
        Droppers[Selectedindex].SetActive(false);
    }

    public void SetTickMarks()
    {
        if (Items is { CantUse: true })
        {
            SetValidityOfItems();
            setAudio(WrongClip);
        }
        else
        {
            TickMarks[Selectedindex].Good?.SetActive(true);
        }
        TickCount += 1;
    }

    public void SetValidityOfItems()
    {
        if (TasteSlider.IsAlive())
            TasteSlider.Value += WrongTaste;
    }

    public void setAudio(AudioClip? clip)
    {
        if (clip is not null && Audio.IsAlive())
            Audio.PlayOneShot(clip);
    }

    public void CheckResult()
    {
        if (TasteSlider.IsAlive() && TasteSlider.Value < 0.5f)
            OnWin.Invoke();
        else
            OnLose.Invoke();
    }
}
