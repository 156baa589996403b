namespace Hearthside.Engine.Platform;

/// <summary>A stable text that tells this device apart from others, and nothing more about it.</summary>
public interface IDeviceIdentifier
{
    string Id { get; }
}
