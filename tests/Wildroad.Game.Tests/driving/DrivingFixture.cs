/*
 * Builds parking spots by hand on a host whose one scene is empty, so a test can raise each volume
 * event itself instead of driving a bus into place. A test calls NewHost first, then makes a Spot
 * for one kind of manager and feeds tagged objects to its corners and its front and back volumes.
 * Those volumes set flags on the shared manager, which acts on them as the host is stepped. The
 * With extensions tie a volume to its manager and return it, so they chain after AddComponent.
 */
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>A bare host and hand-made spots, so the parking and passenger rules can be tried one event at a time.</summary>
internal static class DrivingFixture
{
    public static HeadlessHost NewHost()
    {
        // The scene's build action does nothing, so a test starts without a bus, a level or menus.
        var host = new HeadlessHost(new[] { new SceneDefinition("Empty", 0, _ => { }) });
        host.Boot();
        return host;
    }

    /// <summary>
    /// Without a name the tag doubles as one: Tagged("Front") is both named and tagged Front.
    /// </summary>
    public static GameObject Tagged(string tag, string? name = null) => new(name ?? tag) { tag = tag };

    /// <summary>A spot with its four corners and its front and back volumes, all reporting to <typeparamref name="T"/>.</summary>
    public sealed class Spot<T> where T : ParkingSpot, new()
    {
        public readonly T manager;
        public readonly ParkingCornerVolume[] corners = new ParkingCornerVolume[4];
        public readonly FrontBackVolume front, back;
        public readonly GameObject figure;
        public readonly Text count;
        public readonly MeshRenderer marking;

        public Spot(string name = "Spot")
        {
            var go = new GameObject(name);
            marking = go.AddComponent<MeshRenderer>();
            figure = new GameObject("Figure");
            figure.transform.SetParent(go.transform, false);
            // The figure and the count start hidden, so a test that finds them active knows the
            // stay switched them on.
            figure.SetActive(false);
            var label = new GameObject("Count");
            label.transform.SetParent(go.transform, false);
            count = label.AddComponent<Text>();
            label.SetActive(false);
            manager = go.AddComponent<T>();
            manager.ParkRenderer = marking;
            manager.TimerCountMen = figure;
            manager.CountDownText = count;
            for (int i = 0; i < 4; i++)
            {
                var c = new GameObject("Corner" + (i + 1));
                c.transform.SetParent(go.transform, false);
                ParkingCornerVolume v;
                // C# has no direct cast from T to ParkingManager, hence the step through object. A
                // T that is neither manager type throws InvalidCastException here.
                if (manager is ParkingEndManager end) v = c.AddComponent<ParkingTriggerEnd>().With(end);
                else v = c.AddComponent<ParkingTrigger>().With((ParkingManager)(object)manager);
                // Volumes count from 1 and the array from 0: corners[0] has tNum 1 and drives flag
                // t0.
                v.tNum = i + 1;
                corners[i] = v;
            }
            if (manager is ParkingEndManager e)
            {
                // Unlike the corners, these two are not parented to the spot; they reach it
                // through the manager reference alone.
                front = new GameObject("Front").AddComponent<TriggerFrontBackEnd>().With(e, TriggerTypeEnd.Front);
                back = new GameObject("Back").AddComponent<TriggerFrontBackEnd>().With(e, TriggerTypeEnd.Back);
            }
            else
            {
                var m = (ParkingManager)(object)manager;
                front = new GameObject("Front").AddComponent<TriggerFrontBack>().With(m, TriggerType.Front);
                back = new GameObject("Back").AddComponent<TriggerFrontBack>().With(m, TriggerType.Back);
            }
        }

        /// <summary>The bus stands fully in the spot: every corner feels it, both markers are in place.</summary>
        public void Park(GameObject bus, GameObject frontMarker, GameObject backMarker)
        {
            foreach (var c in corners) c.Stayed(bus);
            front.Set(frontMarker, true);
            back.Set(backMarker, true);
        }

        /// <summary>The bus drives out: its tail leaves corners 1 and 2, its nose the front volume.</summary>
        public void DriveOut(GameObject bus, GameObject frontMarker)
        {
            // Corners 3 and 4 and the back volume keep their flags, so this is a partial exit, and
            // it is enough to break a stay.
            corners[0].Left(bus);
            corners[1].Left(bus);
            front.Set(frontMarker, false);
        }
    }

    public static ParkingTrigger With(this ParkingTrigger t, ParkingManager m) { t.tManager = m; return t; }
    public static ParkingTriggerEnd With(this ParkingTriggerEnd t, ParkingEndManager m) { t.tManager = m; return t; }

    public static TriggerFrontBack With(this TriggerFrontBack t, ParkingManager m, TriggerType type)
    {
        t.manager = m;
        t.triggerType = type;
        return t;
    }

    public static TriggerFrontBackEnd With(this TriggerFrontBackEnd t, ParkingEndManager m, TriggerTypeEnd type)
    {
        t.manager = m;
        t.triggerType = type;
        return t;
    }
}
