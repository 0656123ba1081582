/*
 * Turns the physics library's contact callbacks into enter and exit reports and hands them to
 * handler components on the scene objects involved. During the solver sub-steps the callbacks
 * count native contacts per collider pair, queue a report when a pair starts or stops touching,
 * and add solver impulses to the points of new touches. Afterwards FixedStep ends pairs still
 * suspended, clears the tracked contacts, then delivers, in that order: late exits still join the
 * same delivery, and no tracked contact points into a report that has gone back to its pool.
 * Callbacks raised outside a step, such as by removing fixtures, queue reports for the next
 * delivery.
 */
using nkast.Aether.Physics2D.Collision;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using ContactVelocityConstraint = nkast.Aether.Physics2D.Dynamics.Contacts.ContactVelocityConstraint;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A pair stays here from its first native contact until EndPair, so a suspended pair with no
    /// contacts left is still counted as touching.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<ContactPair> suspendedPairs = new();
    /// <summary>
    /// Maps a native contact to its slice of an enter report's points. FixedStep empties it after
    /// the sub-steps, so impulses are gathered only in the step in which the contact was tracked.
    /// </summary>
    private readonly Dictionary<AContact, ContactTrack> trackedContacts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<PhysicsReport> reportPool = new();
    private List<PhysicsReport> reports = new();
    private List<PhysicsReport> delivering = new();
    private readonly Collision collisionView = new();
    /// <summary>
    /// Set only while RemoveFixtures (collider) or ChangeBodyType (body) runs, and cleared in a
    /// finally block. While set, contacts ending on that collider or body suspend their pair
    /// instead of ending it.
    /// </summary>
    private Collider? suppressCollider;
    private ABody? suppressBody;

    /// <summary>Touching collider pairs, for inspection.</summary>
    public int TouchingPairCount => pairs.Count;

    private void HookContactEvents()
    {
        var cm = Native.ContactManager;
        cm.BeginContact = OnBeginContact;
        cm.EndContact = OnEndContact;
        cm.PostSolve = OnPostSolve;
    }

    /// <summary>
    /// Gives the same key for either argument order by putting the smaller id in the upper 32 bits:
    /// ids 3 and 7 give 12884901895 both ways. The uint cast keeps a negative id from
    /// sign-extending over the upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Every path returns true, so this callback never vetoes a contact; it only records it.
    /// </summary>
    private bool OnBeginContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        long key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            // A and B keep the order of the first contact. Later contacts of the pair may list the
            // fixtures the other way round, which AddContactPoints corrects.
            pair.IsTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            pairs[key] = pair;
        }
        // Counts native contacts, not colliders, because one collider can own several fixtures.
        // When a collider of two boxes lands flat, the first contact raises the enter report and
        // the second only adds its points to it.
        pair.Touching++;
        if (pair.Touching == 1)
        {
            if (pair.Suspended)
            {
                // Rebuilt shapes touch again: the contact never really ended.
                pair.Suspended = false;
                return true;
            }
            var report = RentReport(pair.IsTrigger ? ReportKind.TriggerEnter : ReportKind.CollisionEnter, pair.A, pair.B);
            report.Pair = pair;
            report.RelativeVelocity = BodyVelocity(pair.B) - BodyVelocity(pair.A);
            pair.Enter = report;
            reports.Add(report);
        }
        // Enter is cleared once its report is delivered, so contacts that join an ongoing touch in
        // a later step add no points.
        if (!pair.IsTrigger && pair.Enter is { } enter) AddContactPoints(enter, contact);
        return true;
    }

    private void OnEndContact(AContact contact)
    {
        trackedContacts.Remove(contact);
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        long key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var pair)) return;
        // Other fixtures of the two colliders still touch, so the pair goes on.
        if (--pair.Touching > 0) return;
        bool keep = (suppressCollider is not null && (a == suppressCollider || b == suppressCollider)) ||
                    (suppressBody is not null && (contact.FixtureA.Body == suppressBody || contact.FixtureB.Body == suppressBody));
        if (keep)
        {
            // Both must be awake for the rebuilt shapes to be found touching again next step.
            WakeIfMoving(contact.FixtureA.Body);
            WakeIfMoving(contact.FixtureB.Body);
            if (!pair.Suspended)
            {
                pair.Suspended = true;
                suspendedPairs.Add(pair);
            }
            return;
        }
        EndPair(key, pair);
    }

    private static void WakeIfMoving(ABody body)
    {
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) body.Awake = true;
    }

    private void EndPair(long key, ContactPair pair)
    {
        var report = RentReport(pair.IsTrigger ? ReportKind.TriggerExit : ReportKind.CollisionExit, pair.A, pair.B);
        report.RelativeVelocity = BodyVelocity(pair.B) - BodyVelocity(pair.A);
        reports.Add(report);
        // The enter report may still be waiting when a touch begins and ends within one step. It
        // is cut loose here because the pair goes back to the pool and may soon stand for other
        // colliders; the report itself is still delivered, ahead of the exit.
        if (pair.Enter is { } enter && enter.Pair == pair) enter.Pair = null;
        pairs.Remove(key);
        pair.Reset();
        pairPool.Push(pair);
    }

    /// <summary>Pairs whose shapes were rebuilt and that did not touch again in the step after have ended.</summary>
    private void EndSuspendedPairs()
    {
        if (suspendedPairs.Count == 0) return;
        foreach (var pair in suspendedPairs)
        {
            // Pairs that touched again had their flag cleared by OnBeginContact. Clearing it here
            // before EndPair also makes a second entry for the same pair pass harmlessly.
            if (!pair.Suspended || pair.Touching > 0) continue;
            pair.Suspended = false;
            EndPair(PairKey(pair.A, pair.B), pair);
        }
        suspendedPairs.Clear();
    }

    private void OnPostSolve(AContact contact, ContactVelocityConstraint impulse)
    {
        // Contacts without points in a current enter report are ignored, which covers touches
        // carried over from earlier steps.
        if (trackedContacts.Count == 0 || !trackedContacts.TryGetValue(contact, out var track)) return;
        var points = track.Report.Points;
        // The manifold can change between the begin callback and the solve, so the point counts
        // may differ; the smaller one keeps the index inside this contact's slice.
        int n = Math.Min(track.Count, impulse.pointCount);
        for (int i = 0; i < n; i++)
        {
            var vp = impulse.points[i];
            var p = points[track.First + i];
            // Adds rather than overwrites, since this runs again in each sub-step: normal impulses
            // of 0.3 and 0.2 add up to 0.5.
            points[track.First + i] = p with
            {
                NormalImpulse = p.NormalImpulse + vp.normalImpulse,
                TangentImpulse = p.TangentImpulse + vp.tangentImpulse,
            };
        }
    }

    /// <summary>
    /// Linear velocity of the body only, without the part its spin adds at the contact. A collider
    /// without a body counts as at rest.
    /// </summary>
    private static Vector2 BodyVelocity(Collider c) => c.Body?.Native.LinearVelocity.ToNumerics() ?? Vector2.Zero;

    private PhysicsReport RentReport(ReportKind kind, Collider a, Collider b)
    {
        var r = reportPool.Count > 0 ? reportPool.Pop() : new PhysicsReport();
        r.Kind = kind;
        r.A = a;
        r.B = b;
        return r;
    }

    /// <summary>Adds a native contact's world points to a begin report and tracks it for its impulses.</summary>
    private void AddContactPoints(PhysicsReport report, AContact contact)
    {
        var manifold = contact.Manifold;
        if (manifold.PointCount == 0) return;
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        var xfA = fa.Body.GetTransform();
        var xfB = fb.Body.GetTransform();
        float ra = fa.Shape.Radius, rb = fb.Shape.Radius;
        // Report normals run from report.A to report.B; the native contact may hold them the other way.
        bool flip = fa.Tag != report.A;
        // Several contacts of a pair share one point list, so each remembers where its own points
        // start.
        int first = report.Points.Count;
        switch (manifold.Type)
        {
            case ManifoldType.Circles:
            {
                var pa = ATransform.Multiply(manifold.LocalPoint, ref xfA).ToNumerics();
                var pb = ATransform.Multiply(manifold.Points[0].LocalPoint, ref xfB).ToNumerics();
                // Coinciding centres have no direction and normalizing would give NaN, so the x
                // axis stands in.
                var normal = Vector2.DistanceSquared(pa, pb) > 1e-12f ? Vector2.Normalize(pb - pa) : Vector2.UnitX;
                var ca = pa + ra * normal;
                var cb = pb - rb * normal;
                // The point lies midway between the two surfaces. Centres at x 0 and 1.5 with
                // radii 1 put the surfaces at 1 and 0.5: point 0.75, separation -0.5, negative
                // meaning overlap.
                AddPoint(report, 0.5f * (ca + cb), normal, Vector2.Dot(cb - ca, normal), flip);
                break;
            }
            case ManifoldType.FaceA:
            {
                var normal = Complex.Multiply(manifold.LocalNormal, ref xfA.q).ToNumerics();
                var plane = ATransform.Multiply(manifold.LocalPoint, ref xfA).ToNumerics();
                for (int i = 0; i < manifold.PointCount; i++)
                {
                    var clip = ATransform.Multiply(manifold.Points[i].LocalPoint, ref xfB).ToNumerics();
                    // Slides the clip point along the normal onto A's face, pushed out by A's
                    // radius. With the face at height 0, the clip point at 0.1 and both radii
                    // 0.01, the surfaces are at 0.01 and 0.09, so the separation is 0.08.
                    var ca = clip + (ra - Vector2.Dot(clip - plane, normal)) * normal;
                    var cb = clip - rb * normal;
                    AddPoint(report, 0.5f * (ca + cb), normal, Vector2.Dot(cb - ca, normal), flip);
                }
                break;
            }
            default:
            {
                var normal = Complex.Multiply(manifold.LocalNormal, ref xfB.q).ToNumerics();
                var plane = ATransform.Multiply(manifold.LocalPoint, ref xfB).ToNumerics();
                for (int i = 0; i < manifold.PointCount; i++)
                {
                    var clip = ATransform.Multiply(manifold.Points[i].LocalPoint, ref xfA).ToNumerics();
                    var cb = clip + (rb - Vector2.Dot(clip - plane, normal)) * normal;
                    var ca = clip - ra * normal;
                    // Here the face belongs to B and its normal points out of B, so it is negated
                    // to run from A to B, while the separation is still measured along B's own
                    // normal.
                    AddPoint(report, 0.5f * (ca + cb), -normal, Vector2.Dot(ca - cb, normal), flip);
                }
                break;
            }
        }
        trackedContacts[contact] = new ContactTrack(report, first, report.Points.Count - first);
    }

    /// <summary>
    /// Impulses start at zero and are filled in by OnPostSolve.
    /// </summary>
    private static void AddPoint(PhysicsReport report, Vector2 point, Vector2 normalAtoB, float separation, bool flip) =>
        report.Points.Add(new ContactPoint(point, flip ? -normalAtoB : normalAtoB, 0f, 0f, separation));

    private void DeliverReports()
    {
        if (reports.Count == 0) return;
        // Reports raised while handlers run (a collider disabled, say) wait for the next step.
        (reports, delivering) = (delivering, reports);
        foreach (var r in delivering)
        {
            switch (r.Kind)
            {
                case ReportKind.CollisionEnter:
                case ReportKind.CollisionExit:
                    DeliverCollision(r, receiverIsA: true);
                    DeliverCollision(r, receiverIsA: false);
                    break;
                default:
                    DeliverTrigger(r.A, r.B, r.Kind == ReportKind.TriggerEnter);
                    DeliverTrigger(r.B, r.A, r.Kind == ReportKind.TriggerEnter);
                    break;
            }
            // Must come before the report is pooled; otherwise a later contact of this pair would
            // write its points into a recycled report.
            if (r.Pair is { } pair && pair.Enter == r) pair.Enter = null;
            r.Reset();
            reportPool.Push(r);
        }
        delivering.Clear();
        // The shared view would otherwise hold the last pair (and their objects) until the next report.
        collisionView.Collider = collisionView.OtherCollider = null!;
        collisionView.Rigidbody = collisionView.OtherRigidbody = null;
    }

    /// <summary>
    /// Fills the shared view from the receiver's side: the normal points from the other collider
    /// towards the receiver, and the velocity is the other's minus its own. If A rests and B falls
    /// at (0, -3), A sees (0, -3) and B sees (0, 3). The view is refilled for each receiver, so a
    /// handler must copy whatever it wants to keep.
    /// </summary>
    private void DeliverCollision(PhysicsReport r, bool receiverIsA)
    {
        var own = receiverIsA ? r.A : r.B;
        var other = receiverIsA ? r.B : r.A;
        var view = collisionView;
        view.Collider = other;
        view.OtherCollider = own;
        view.Rigidbody = other.AttachedRigidbody;
        view.OtherRigidbody = own.AttachedRigidbody;
        view.RelativeVelocity = receiverIsA ? r.RelativeVelocity : -r.RelativeVelocity;
        view.ContactList.Clear();
        foreach (var p in r.Points)
            view.ContactList.Add(receiverIsA ? p with { Normal = -p.Normal } : p);
        SendToOwners(own, view, r.Kind == ReportKind.CollisionEnter, collisionCall);
    }

    private static readonly Action<ICollisionHandler, Collision, bool> collisionCall = static (h, c, enter) =>
    {
        if (enter) h.OnCollisionEnter(c);
        else h.OnCollisionExit(c);
    };

    private static readonly Action<ITriggerHandler, Collider, bool> triggerCall = static (h, other, enter) =>
    {
        if (enter) h.OnTriggerEnter(other);
        else h.OnTriggerExit(other);
    };

    private static void DeliverTrigger(Collider own, Collider other, bool enter) => SendToOwners(own, other, enter, triggerCall);

    /// <summary>Reports go to the collider's object and, when it is another one, to its body's object.</summary>
    private static void SendToOwners<THandler, TArg>(Collider own, TArg arg, bool flag, Action<THandler, TArg, bool> call)
        where THandler : class
    {
        var target = own.SceneObject;
        Send(target, arg, flag, call);
        // A collider on the same object as its rigidbody is told once, not twice.
        var bodyObject = own.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != target) Send(bodyObject, arg, flag, call);
    }

    /// <summary>Calls every handler among the object's components; one that throws is logged and skipped.</summary>
    internal static void Send<THandler, TArg>(SceneObject target, TArg arg, bool flag, Action<THandler, TArg, bool> call)
        where THandler : class
    {
        if (!target.Exists) return;
        var comps = target.Components;
        // Count is read again on each pass because a handler may add or remove components while
        // the loop runs.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not THandler h || comps[i].destroyed) continue;
            try { call(h, arg, flag); }
            catch (Exception e) { Log.Error($"{comps[i].GetType().Name} on '{target.Name}': {e}"); }
        }
    }
}
