using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// What the resize handle and the gravity slider act on: a whole human when one of its segments
    /// is selected (the selection is a segment, but the player means the human), or the thing itself.
    /// </summary>
    public static class WholeThing
    {
        /// <summary>Sets the gravity of the selected thing, or of every segment of its human, and wakes what it changed.</summary>
        public static void ChangeGravity(SceneObject selected, float gravityScale)
        {
            if (selected.GetComponent<BaseBodyPartController>()?.humanController is { } human)
            {
                foreach (var part in human.bodyParts)
                    if (part.Exists)
                    {
                        part.ChangeGravity(gravityScale);
                        part.GetComponent<Rigidbody>()?.WakeUp();
                    }
                return;
            }
            selected.GetComponent<IBaseActionObject>()?.ChangeGravity(gravityScale);
            // A thing at rest sleeps, and a sleeping body would not feel its new gravity until touched.
            foreach (var body in selected.GetComponentsInChildren<Rigidbody>()) body.WakeUp();
        }

        /// <summary>
        /// Resizes the selected thing, or its whole human; <paramref name="onlySegment"/> keeps the
        /// resize to the selected segment (a big head, say).
        /// </summary>
        public static void Resize(SceneObject selected, float scale, bool onlySegment)
        {
            if (!onlySegment && selected.GetComponent<BaseBodyPartController>()?.humanController is { } human) human.ResizeWhole(scale);
            else selected.GetComponent<IBaseActionObject>()?.Resize(scale);
        }
    }
}
