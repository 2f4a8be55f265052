using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A bird in the air that keeps flying toward the object tagged "Pos": it turns toward it and flies along its own
/// forward axis, faster when facing it. Marked dead (<see cref="isDead"/> not 0) it only plays its falling clip.
/// Touching an object tagged "Desert" removes it.
/// </summary>
public sealed class FlyingBirdAI : Behaviour
{
    public const string TargetTag = "Pos";
    public const string RemoverTag = "Desert";

    public int isDead;
    public GameObject? targetObject;
    public float rotationSpeed;
    public float accelerate;

    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Start()
    {
        isDead = 0;
        targetObject = GameObject.FindWithTag(TargetTag);
        rotationSpeed = 1f;
        accelerate = 1.8f;
    }

    protected override void Update()
    {
        if (isDead != 0)
        {
            anim?.CrossFade("deathGoToFall");
            return;
        }
        anim?.CrossFade("fly");
        var t = transform;
        float dt = Time.deltaTime;
        float facing = 0f;
        if (targetObject is not null && EngineObject.Live(targetObject))
        {
            var to = targetObject.transform.position - t.position;
            if (to.LengthSquared() > 1e-8f)
            {
                t.rotation = Quaternion.Slerp(t.rotation, Rotation.LookRotation(to), Mathf.Clamp01(rotationSpeed * dt));
                facing = Vector3.Dot(Vector3.Normalize(to), t.forward);
            }
        }
        t.position += t.forward * ((facing + accelerate) * dt);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(RemoverTag)) Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(RemoverTag)) Destroy(gameObject);
    }
}
