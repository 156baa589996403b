/*
 * Ties a part to the scene object that owns it and forwards lookups, tag, transform and messages
 * there. Attach must run first: until then nearly every member throws through the SceneObject
 * property, so a constructor of a derived class cannot use them.
 */
namespace Hearthside.Engine;

/// <summary>A part of a scene object. Components without hooks (such as <see cref="Hearthside.Engine.Transform"/>) derive from this directly.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        // Reading the name of an unattached component gives an empty string instead of throwing,
        // so log messages such as those of CallbackGuard can still describe it; setting it renames
        // the whole scene object and does need an owner.
        get => _sceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public void SendMessage(string method, string? text = null) => SceneObject.SendMessage(method, text);
}
