/*
 * Collects the texts and store link of a rate popup, then hands them to AndroidRateUsPopUp when
 * InitRateUS is called. Nothing is shown before that, so the link and texts can still be changed.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Popups;

/// <summary>The texts of a rate popup and the store page its first button opens; <see cref="InitRateUS"/> shows it.</summary>
public sealed class NativeRateUS(string title, string message, string yes, string later, string no)
{
    /// <summary>
    /// The right-hand name is the constructor parameter, while InitRateUS reads the field, so a
    /// later change to the field reaches the popup.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string title = title;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string message = message;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string yes = yes;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string later = later;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string no = no;
    [SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
    public string appLink = "";

    public NativeRateUS(string title, string message)
        : this(title, message, "Rate Now", "Later", "")
    {
    }

    public void SetAppLink(string appLink) => this.appLink = appLink;

    /// <summary>
    /// The link is set after Create has shown the popup, which works because it is read only once
    /// the player answers.
    /// </summary>
    public void InitRateUS() => AndroidRateUsPopUp.Create(title, message, yes, later, no).appLink = appLink;
}
