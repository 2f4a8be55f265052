/*
 * Ties a component to the GameObject that holds it and forwards name, tag and component lookups
 * there, so components on the same object share them.
 */
namespace Wildroad.Engine;

public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>
    /// Throws until AttachTo has set the owner; AddComponent does that after construction, so a
    /// component's constructor cannot use this or the members that forward through it.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void AttachTo(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
