using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Popups;

/// <summary>The texts of a yes/no dialog and the page its yes opens; <see cref="init"/> shows it.</summary>
public sealed class NativeDialog(string title, string message, string yesButton, string noButton)
{
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string urlString = "";

    public NativeDialog(string title, string message)
        : this(title, message, "Yes", "No")
    {
    }

    public void SetUrlString(string urlString) => this.urlString = urlString;

    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public void init() => AndroidDialog.Create(title, message, yesButton, noButton).urlString = urlString;
}
