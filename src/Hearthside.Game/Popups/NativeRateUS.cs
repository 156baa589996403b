using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Popups;

/// <summary>The texts of a rate popup and the store page its first button opens; <see cref="InitRateUS"/> shows it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
public sealed class NativeRateUS(string title, string message, string yes, string later, string no)
{
    public string title = title;
    public string message = message;
    public string yes = yes;
    public string later = later;
    public string no = no;
    public string appLink = "";

    public NativeRateUS(string title, string message)
        : this(title, message, "Rate Now", "Later", "")
    {
    }

    public void SetAppLink(string appLink) => this.appLink = appLink;

    public void InitRateUS() => AndroidRateUsPopUp.Create(title, message, yes, later, no).appLink = appLink;
}
