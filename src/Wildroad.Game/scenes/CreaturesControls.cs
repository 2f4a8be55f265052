/*
 * Start switches ads off and shows the first view, then Update polls the keys each frame. C moves
 * this object's own transform to the next view, while F and W act through the hunter, looked up by
 * tag until a live one is found. W and K pick their soldier through Nearest, so the current view
 * decides which one they affect.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The keys of the creatures scene and its three views.</summary>
public sealed class CreaturesControls : Behaviour
{
    private static readonly (Vector3 eye, Vector3 look)[] views =
    {
        (new Vector3(-15f, 1.6f, -25f), new Vector3(-7f, 2.8f, -13f)),   // the flock
        (new Vector3(-6f, 6f, -8f), new Vector3(10f, 1f, 12f)),        // the patrol
        (new Vector3(0f, 30f, -52f), new Vector3(0f, 0f, 0f)),         // the whole clearing
    };

    private int view;
    private GameObject? hunter;

    protected override void Start()
    {
        // Nothing in front of the view: this scene is for judging the creatures.
        DataCentre.noAds = true;
        Show(0);
    }

    private void Show(int index)
    {
        // Wraps past the end: with three views, Show(3) gives 0, the flock again.
        view = index % views.Length;
        transform.position = views[view].eye;
        transform.LookAt(views[view].look);
    }

    protected override void Update()
    {
        if (!EngineObject.Live(hunter)) hunter = GameObject.FindWithTag("Player");
        if (Input.GetKeyDown(KeyCode.C)) Show(view + 1);
        if (Input.GetKeyDown(KeyCode.F) && hunter is not null)
        {
            GameMaster.isFiring = true;
            Gunshots.Fired(hunter.transform.position + new Vector3(0, 1.6f, 0));
        }
        if (Input.GetKeyUp(KeyCode.F)) GameMaster.isFiring = false;
        if (Input.GetKeyDown(KeyCode.W) && hunter is not null)
        {
            var soldier = Nearest();
            if (soldier is not null)
            {
                var s = soldier.transform;
                // Seven units along the soldier's own forward, so the hunter stands in front of
                // him, then turns to face him.
                hunter.transform.position = s.position + s.forward * 7f;
                hunter.transform.LookAt(s.position);
            }
        }
        if (Input.GetKeyDown(KeyCode.K)) Nearest()?.GetComponent<DamageManager>()?.Damage(1000f);
    }

    private SoldierAI? Nearest()
    {
        // Measured from the camera, not the hunter; null when no soldier is found.
        var from = transform.position;
        SoldierAI? best = null;
        float bestD = float.MaxValue;
        foreach (var s in FindObjectsOfType<SoldierAI>())
        {
            float d = Vector3.Distance(s.transform.position, from);
            if (d < bestD) { bestD = d; best = s; }
        }
        return best;
    }
}
