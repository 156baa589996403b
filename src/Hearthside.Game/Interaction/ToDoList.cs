using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Interaction;

/// <summary>A titled checklist kept with the game's data and edited by hand; the game itself never reads it.</summary>
public sealed class ToDoList
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public string title = "VarOra Ads To Do List";
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public List<TextObject> textList = [];

    /// <summary>Run once the list has been read: a list is never left without an item.</summary>
    public void OnLoaded()
    {
        if (textList.Count == 0)
            CreateNewText();
    }

    public void CreateNewText() => textList.Add(new TextObject());

    public void RequestDelete(int id) => textList[id].deleteQuestion = true;

    public void DeleteText(int id) => textList.RemoveAt(id);

    /// <summary>Unchecked items first; items of equal state keep their order.</summary>
    public void SortText()
    {
        for (int pass = 0; pass < textList.Count - 1; pass++)
        {
            for (int i = 0; i < textList.Count - 1; i++)
            {
                if (textList[i + 1].state < textList[i].state)
                    (textList[i], textList[i + 1]) = (textList[i + 1], textList[i]);
            }
        }
    }

    /// <summary>Ignored for the first item.</summary>
    public void MoveUp(int id)
    {
        if (id > 0 && id < textList.Count)
            (textList[id - 1], textList[id]) = (textList[id], textList[id - 1]);
    }

    /// <summary>Ignored for the last item.</summary>
    public void MoveDown(int id)
    {
        if (id >= 0 && id < textList.Count - 1)
            (textList[id], textList[id + 1]) = (textList[id + 1], textList[id]);
    }

    public bool AllDone()
    {
        foreach (TextObject item in textList)
        {
            if (item.state != State.Done)
                return false;
        }
        return true;
    }

    public void ResetAll()
    {
        foreach (TextObject item in textList)
            item.state = State.UnChecked;
    }
}
