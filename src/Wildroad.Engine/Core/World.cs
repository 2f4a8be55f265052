namespace Wildroad.Engine;

/// <summary>
/// The registry of live objects and the lifecycle rules. One world per process; hosts reset it.
/// Lifecycle contract (pinned by the engine tests):
/// - a behaviour added to an active object gets Awake, then OnEnable (if enabled), at once;
/// - on an inactive object Awake waits for the first activation;
/// - Start runs once, at the start of the first Update phase after the behaviour became enabled, before its first Update;
/// - deactivation (directly or through a parent) runs OnDisable and stops the object's routines;
///   reactivation runs OnEnable again, never a second Awake or Start; activating an active object runs nothing;
/// - Destroy takes effect at the end of the frame: OnDisable (if enabled), then OnDestroy (if awoken),
///   and from then on the object counts as none.
/// </summary>
internal static class World
{
    private static readonly List<GameObject?> objects = new(1024);
    private static int objectHoles;
    internal static readonly BehaviourList updates = new();
    internal static readonly BehaviourList lateUpdates = new();
    internal static readonly BehaviourList fixedUpdates = new();
    private static readonly List<Behaviour> startQueue = new(256);
    private static readonly List<EngineObject> destroyQueue = new(64);
    private static readonly List<(EngineObject obj, float due)> timedDestroys = new(32);

    internal static int currentSceneHandle = 1;

    /// <summary>
    /// Compacting moves entries, so these write the new index back into the behaviour. Disable
    /// removes by that slot and would otherwise take out a neighbour.
    /// </summary>
    private static readonly Action<Behaviour, int> reslotUpdate = (b, i) => b.updateSlot = i;
    private static readonly Action<Behaviour, int> reslotLate = (b, i) => b.lateSlot = i;
    private static readonly Action<Behaviour, int> reslotFixed = (b, i) => b.fixedSlot = i;

    public static int ObjectCount => objects.Count - objectHoles;

    public static void Register(GameObject go)
    {
        go.sceneHandle = currentSceneHandle;
        // Starts as active without running callbacks, since components that arrive later are woken
        // by OnComponentAdded.
        go.activeInHierarchyFlag = true;
        go.registryIndex = objects.Count;
        objects.Add(go);
    }

    // ---------- lifecycle ----------

    public static void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        // Set even on an inactive object, because Enable reads the traits when the object is
        // activated later.
        b.traits = BehaviourTraits.For(b.GetType());
        if (!b.gameObject.activeInHierarchy) return;
        Wake(b);
        // Awake may have disabled, destroyed or deactivated this behaviour, or already brought it
        // live, so the conditions are checked after it ran.
        if (b.enabled && !b.destroyed && b.gameObject.activeInHierarchy && !b.live) Enable(b);
    }

    /// <summary>
    /// Brings live in line with enabled after a change. On an inactive object nothing happens here;
    /// ActivateComponents reads enabled when the object comes back.
    /// </summary>
    public static void RefreshBehaviour(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.live)
        {
            Wake(b);
            if (b.enabled && !b.live && b.gameObject.activeInHierarchy) Enable(b);
        }
        else if (!b.enabled && b.live)
        {
            Disable(b);
        }
    }

    /// <summary>Recomputes activeInHierarchy below <paramref name="go"/> and runs the callbacks of every change.</summary>
    public static void RefreshActivation(GameObject go)
    {
        if (go.destroyed) return;
        var parent = go.transform.parent;
        bool shouldBeActive = go.activeSelfFlag && (parent is null || parent.gameObject.activeInHierarchyFlag);
        // If the object's own effective state is unchanged, nothing below it can change either, so
        // the subtree is not walked.
        if (shouldBeActive == go.activeInHierarchyFlag) return;
        // Flip the flags of the whole subtree first, so callbacks see a consistent hierarchy. A callback may
        // (de)activate other objects: each nesting level has its own reused list, so toggling allocates nothing.
        if (activationDepth == activationLists.Count) activationLists.Add(new List<Transform>(256));
        var changed = activationLists[activationDepth];
        changed.Clear();
        CollectChanging(go.transform, shouldBeActive, changed);
        for (int i = 0; i < changed.Count; i++) changed[i].gameObject.activeInHierarchyFlag = shouldBeActive;
        activationDepth++;
        try
        {
            for (int i = 0; i < changed.Count; i++)
            {
                var g = changed[i].gameObject;
                // An earlier callback in this pass may have destroyed this object or flipped it
                // back. If a parent's OnEnable switches off a child, the nested call has already
                // set the child's flag to false, and the child is skipped here.
                if (g.destroyed || g.activeInHierarchyFlag != shouldBeActive) continue;
                if (shouldBeActive) ActivateComponents(g);
                else DeactivateComponents(g);
            }
        }
        finally
        {
            // Runs even on an exception, since a depth left too high would make later calls skip a
            // list. Clearing also drops the references to the transforms.
            activationDepth--;
            changed.Clear();
        }
    }

    // Made up front, deep and wide enough for any scene's nesting, so the first deep or large (de)activation
    // of a run does not pay for a list mid-play.
    private static readonly List<List<Transform>> activationLists = MakeActivationLists(8, 1024);

    private static List<List<Transform>> MakeActivationLists(int depth, int capacity)
    {
        var lists = new List<List<Transform>>(depth * 2);
        for (int i = 0; i < depth; i++) lists.Add(new List<Transform>(capacity));
        return lists;
    }
    private static int activationDepth;

    private static void CollectChanging(Transform t, bool toActive, List<Transform> into)
    {
        var g = t.gameObject;
        // Going active, a child that is switched off itself stops the walk, so it and its
        // descendants stay inactive. Going inactive, branches that are already inactive are passed
        // over. Parents are added before their children.
        if (toActive ? !g.activeSelfFlag : !g.activeInHierarchyFlag) return;
        into.Add(t);
        for (int i = 0; i < t.children.Count; i++) CollectChanging(t.children[i], toActive, into);
    }

    private static void ActivateComponents(GameObject g)
    {
        var list = g.components;
        // Count is read again on each pass because Awake or OnEnable may add components. One that
        // OnComponentAdded has already handled is awoken and live by now, so it does not run
        // twice.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed) continue;
            // Awake runs for a disabled behaviour too; just OnEnable and the frame phases wait for
            // enabled.
            Wake(b);
            if (b.enabled && !b.live && g.activeInHierarchyFlag && !b.destroyed) Enable(b);
        }
    }

    private static void DeactivateComponents(GameObject g)
    {
        // Routines stop before the OnDisable callbacks run, whether or not the behaviours on the
        // object are enabled.
        Scheduler.StopAllOn(g);
        var list = g.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { live: true } b) Disable(b);
    }

    private static void Wake(Behaviour b)
    {
        if (b.awoken) return;
        // Set before the call, so an Awake that toggles its own state cannot enter again, and one
        // that throws is not repeated.
        b.awoken = true;
        Guard(b, "Awake", static x => x.Awake());
    }

    private static void Enable(Behaviour b)
    {
        // The bookkeeping is finished before OnEnable runs, so a behaviour that disables itself
        // there has its slots ready for Disable to remove.
        b.live = true;
        var traits = b.traits;
        if (traits.HasUpdate) b.updateSlot = updates.Add(b);
        if (traits.HasLateUpdate) b.lateSlot = lateUpdates.Add(b);
        if (traits.HasFixedUpdate) b.fixedSlot = fixedUpdates.Add(b);
        // The queued flag keeps a behaviour that is switched off and on again before its Start
        // from entering the queue twice.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private static void Disable(Behaviour b)
    {
        b.live = false;
        // A slot of -1 means the behaviour is not in that list. Slots are given up before
        // OnDisable, so code called from there sees it as already out of the phases.
        if (b.updateSlot >= 0) { updates.RemoveAt(b.updateSlot); b.updateSlot = -1; }
        if (b.lateSlot >= 0) { lateUpdates.RemoveAt(b.lateSlot); b.lateSlot = -1; }
        if (b.fixedSlot >= 0) { fixedUpdates.RemoveAt(b.fixedSlot); b.fixedSlot = -1; }
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>
    /// Logs an exception from a callback and goes on, so one failing behaviour does not stop the
    /// lifecycle of the others. The object's name is read just while the behaviour is not
    /// destroyed.
    /// </summary>
    private static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{what} on '{(b.destroyed ? "?" : b.gameObject.name)}' failed: {e}");
        }
    }

    // ---------- frame phases ----------

    public static void RunFixedUpdate()
    {
        // The count is fixed up front, so behaviours enabled during this walk are not visited in
        // it. Null entries are skipped, and so are behaviours still waiting for Start.
        int n = fixedUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var b = fixedUpdates[i];
            if (b is null || !b.started) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.FixedUpdate failed: {e}"); }
        }
    }

    public static void RunStarts()
    {
        // Behaviours enabled by a Start are queued behind n and wait for the next frame. With
        // three queued and one added meanwhile, the first three are removed at the end and the
        // fourth stays.
        int n = startQueue.Count;
        for (int i = 0; i < n; i++)
        {
            var b = startQueue[i];
            // Cleared even when Start is skipped, so a behaviour that was disabled while waiting
            // can queue again on its next Enable.
            b.startQueued = false;
            if (!b.live || b.started || b.destroyed) continue;
            b.started = true;
            Guard(b, "Start", static x => x.Start());
        }
        startQueue.RemoveRange(0, n);
    }

    public static void RunUpdate()
    {
        // One guarded region around the whole loop instead of one per call: the loop body stays tight, and after a
        // failure the walk resumes with the next behaviour.
        int n = updates.Count;
        int i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var b = updates[i];
                    if (b is not null && b.started) b.Update();
                }
            }
            catch (Exception e)
            {
                // The entry may be empty by now if Update disabled its own behaviour before
                // throwing, hence the null check.
                Log.Error($"{updates[i]?.GetType().Name}.Update failed: {e}");
                // Steps past the failing behaviour; without this the loop would call it again
                // without end.
                i++;
            }
        }
    }

    public static void RunLateUpdate()
    {
        int n = lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var b = lateUpdates[i];
            if (b is null || !b.started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.LateUpdate failed: {e}"); }
        }
    }

    /// <summary>Applies the destructions that are due, then compacts the frame lists.</summary>
    public static void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            float now = Time.time;
            // Walks backwards so that RemoveAt shifts just entries already looked at.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].due > now) continue;
                var obj = timedDestroys[i].obj;
                timedDestroys.RemoveAt(i);
                // An object can have several timed entries plus a direct request; the pending flag
                // lets it into the queue once.
                if (!obj.destroyed && !obj.destroyPending) { obj.destroyPending = true; destroyQueue.Add(obj); }
            }
        }
        // Destroying may queue more (OnDestroy destroying others); those go too, in this frame.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Compact();
    }

    public static void Compact()
    {
        updates.Compact(reslotUpdate);
        lateUpdates.Compact(reslotLate);
        fixedUpdates.Compact(reslotFixed);
        // Closes holes once there are more than 64 and they exceed a quarter of the list: 200
        // entries need 65 holes, 400 need 101. Survivors keep their order, so the finders still
        // prefer earlier registrations.
        if (objectHoles > 64 && objectHoles > objects.Count / 4)
        {
            int w = 0;
            for (int r = 0; r < objects.Count; r++)
            {
                var go = objects[r];
                if (go is null) continue;
                go.registryIndex = w;
                objects[w++] = go;
            }
            objects.RemoveRange(w, objects.Count - w);
            objectHoles = 0;
        }
    }

    // ---------- destruction ----------

    public static void RequestDestroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is Transform) { Log.Error("Destroying a transform is not allowed; destroy its object"); return; }
        if (seconds > 0f)
        {
            // The pending flag stays unset, so a later request without delay can still destroy the
            // object sooner. A delay of zero or less goes straight to the queue for the coming end
            // of frame.
            timedDestroys.Add((obj, Time.time + seconds));
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Destroys at once rather than queueing. EndOfFrame and DestroySceneObjects use it, and a
    /// repeated call on a destroyed object does nothing.
    /// </summary>
    public static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        // The subtree goes into this nesting level's reused list (a callback below may (de)activate or destroy
        // others, which take the next level), so a death in play allocates nothing.
        if (activationDepth == activationLists.Count) activationLists.Add(new List<Transform>(256));
        var subtree = activationLists[activationDepth];
        subtree.Clear();
        CollectSubtree(go.transform, subtree);
        activationDepth++;
        try
        {
            // Every OnDisable of the subtree runs before any OnDestroy, as a component author expects.
            for (int k = 0; k < subtree.Count; k++)
            {
                var g = subtree[k].gameObject;
                Scheduler.StopAllOn(g);
                Invoker.CancelAllOn(g);
                var list = g.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Behaviour { live: true } b) Disable(b);
            }
            for (int k = subtree.Count - 1; k >= 0; k--)
            {
                var g = subtree[k].gameObject;
                var list = g.components;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is Behaviour { awoken: true } b) Guard(b, "OnDestroy", static x => x.OnDestroy());
                }
            }
            go.transform.parent?.children.Remove(go.transform);
            for (int k = 0; k < subtree.Count; k++)
            {
                var g = subtree[k].gameObject;
                g.destroyed = true;
                g.activeInHierarchyFlag = false;
                var list = g.components;
                for (int i = 0; i < list.Count; i++) list[i].destroyed = true;
                if (g.registryIndex >= 0 && g.registryIndex < objects.Count && objects[g.registryIndex] == g)
                {
                    objects[g.registryIndex] = null;
                    objectHoles++;
                }
                g.registryIndex = -1;
            }
        }
        finally
        {
            activationDepth--;
            // Left filled, it would keep the last destroyed tree (a whole level, on a scene change) alive.
            subtree.Clear();
        }
    }

    private static void CollectSubtree(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.children.Count; i++) CollectSubtree(t.children[i], into);
    }


    private static void DestroyComponent(Component c)
    {
        var go = c.gameObject;
        if (c is Behaviour b)
        {
            if (b.live) Disable(b);
            Scheduler.StopAll(b);
            Invoker.Cancel(b, null);
            if (b.awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
        }
        // Marked and removed last, so OnDisable and OnDestroy still find the component on its
        // object.
        c.destroyed = true;
        go.components.Remove(c);
    }

    // ---------- finders ----------

    public static GameObject? FindByName(string name)
    {
        if (name.Contains('/')) return FindByPath(name);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is not null && go.activeInHierarchyFlag && go.name == name) return go;
        }
        return null;
    }

    /// <summary>
    /// Matches the first part against roots and lets Transform.Find walk the rest: "/A/B/C"
    /// searches "B/C" under root A. If that fails, the next root named A is tried. A single part
    /// such as "/A" means the root itself.
    /// </summary>
    private static GameObject? FindByPath(string path)
    {
        var parts = path.TrimStart('/').Split('/');
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is null || go.transform.parent is not null || go.name != parts[0]) continue;
            var t = go.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (parts.Length == 1) t = go.transform;
            if (t is not null && t.gameObject.activeInHierarchyFlag) return t.gameObject;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is not null && go.activeInHierarchyFlag && go.tag == tag) return go;
        }
        return null;
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results.ToArray();
    }

    /// <summary>
    /// Empties the caller's list before filling it, so one list can be reused between calls without
    /// allocating an array.
    /// </summary>
    public static int FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is not null && go.activeInHierarchyFlag && go.tag == tag) results.Add(go);
        }
        return results.Count;
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is null || !go.activeInHierarchyFlag) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, false);
        return results.ToArray();
    }

    /// <summary>
    /// Adds each matching component, even several on one object, and does not look at enabled;
    /// callers that care, such as HeadlessHost.FindButton, test it themselves.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is null || (!includeInactive && !go.activeInHierarchyFlag)) continue;
            var list = go.components;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is T t && !list[k].destroyed) results.Add(t);
        }
    }

    /// <summary>Every live object, active or not (tools, scene teardown, renderer registries).</summary>
    public static void AllObjects(List<GameObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { } go) results.Add(go);
    }

    /// <summary>Destroys every root that is not marked to survive a scene load.</summary>
    public static void DestroySceneObjects()
    {
        // Roots are gathered before any is destroyed, because the callbacks may change the
        // registry. Objects they create are not in this list, and the survive mark is read on
        // roots, so it covers their children.
        var roots = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go is not null && go.transform.parent is null && !go.survivesLoad) roots.Add(go);
        }
        foreach (var r in roots) DestroyNow(r);
        // Pending destroys of objects already gone are moot.
        destroyQueue.RemoveAll(o => o.destroyed);
        timedDestroys.RemoveAll(t => t.obj.destroyed);
        Compact();
    }

    /// <summary>
    /// Drops the state without running OnDisable or OnDestroy and without marking objects as
    /// destroyed. DestroySceneObjects is the way that runs the callbacks.
    /// </summary>
    public static void Reset()
    {
        objects.Clear();
        objectHoles = 0;
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        timedDestroys.Clear();
        currentSceneHandle = 1;
        activationDepth = 0;
    }
}
