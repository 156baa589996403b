using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Tasks;

/// <summary>An item button of the cooking panel: a press chooses its ingredient.</summary>
public sealed class ItemHandler : Behaviour
{
    public int Index;
    public bool IsUsed;
    /// <summary>The ingredient does not belong in the dish.</summary>
    public bool CantUse;
    public List<string> Instructions = [];

    protected override void OnFirstFrame() => GetComponent<Button>()?.OnClick.AddListener(SendData);

    public void SendData() => CookTask.Instance?.SetItems(this);
}
