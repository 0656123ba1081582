using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>The state pieces of every kind of thing, in the order they are loaded.</summary>
    public static class StatePieces
    {
        public static readonly IReadOnlyList<StatePiece> All =
        [
            new ObjectStatePiece(),
            new SwitchStatePiece(),
            new WoodBoxStatePiece(),
            new BrickwallStatePiece(),
            new HumanStatePiece(),
            new BladeStatePiece(),
            new ToolStatePiece(),
            new MotorStatePiece(),
            new WireStatePiece(),
            new ThrusterStatePiece(),
        ];
    }

    /// <summary>Every object: gravity, its size's mass, and being pinned in place.</summary>
    public sealed class ObjectStatePiece : StatePiece<BaseObjectController>
    {
        public override string Key => "object";

        protected override void Save(BaseObjectController o, JsonObject state, SaveContext context)
        {
            state["gravity"] = o.GetCurrentGravity();
            state["pinned"] = o.GetStateAction(ActionObjectType.Freeze) && Component.IsAlive(o.fixedJointPin);
        }

        protected override void Load(BaseObjectController o, JsonObject state, LoadContext context)
        {
            o.ChangeGravity(SaveJson.Float(state, "gravity", GameConfig.MinGravityScale, GameConfig.MaxGravityScale, 1f));
            // The size came back with the pose; the mass follows it as a resize would set it.
            if (o.mRigidbody2D is not null && o.weaponID != ObjectID.None)
                o.mRigidbody2D.Mass = GameMgr.Of(o).gameDataMgr.GetDataWeapon(o.weaponID).mass * MathF.Abs(o.Transform.LocalScale.Y);
            if (SaveJson.Bool(state, "pinned")) o.Pin(true);
        }
    }

    /// <summary>
    /// Whether a thing was switched on: a light saber's or ice sword's blade out, a chainsaw running,
    /// an explosive's fuse lit. Loading switches it on again; a fuse starts over from its full length.
    /// </summary>
    public sealed class SwitchStatePiece : StatePiece<BaseObjectController>
    {
        public override string Key => "switch";

        public static bool IsOn(BaseObjectController o) => o switch
        {
            IceSwordController sword => sword.isActive,
            BaseExplosiveObject explosive => explosive.isActivated,
            _ => o.GetStateAction(ActionObjectType.Active),
        };

        protected override void Save(BaseObjectController o, JsonObject state, SaveContext context) => state["on"] = IsOn(o);

        protected override void Load(BaseObjectController o, JsonObject state, LoadContext context)
        {
            if (SaveJson.Bool(state, "on")) o.Activate();
        }
    }

    public sealed class WoodBoxStatePiece : StatePiece<WoodBoxController>
    {
        public override string Key => "woodBox";

        protected override void Save(WoodBoxController box, JsonObject state, SaveContext context)
        {
            state["health"] = box.currentHealth;
            state["burning"] = box.isFiring;
        }

        protected override void Load(WoodBoxController box, JsonObject state, LoadContext context)
        {
            box.currentHealth = Math.Clamp(SaveJson.Float(state, "health", box.maxHealth), 0.01f, box.maxHealth);
            if (SaveJson.Bool(state, "burning")) box.StartBurn();
        }
    }

    public sealed class BrickwallStatePiece : StatePiece<BrickwallController>
    {
        public override string Key => "brickwall";

        protected override void Save(BrickwallController wall, JsonObject state, SaveContext context)
        {
            state["health"] = wall.Health;
            state["crackState"] = wall.currentState;
        }

        protected override void Load(BrickwallController wall, JsonObject state, LoadContext context)
        {
            float health = Math.Clamp(SaveJson.Float(state, "health", wall.maxHealth), 0.01f, wall.maxHealth);
            int crack = (int)SaveJson.Float(state, "crackState", wall.currentState);
            // Each blow cracks the wall one picture further; as many as it had taken.
            for (int i = 0; i < wall.spriteState.Length && wall.currentState > crack; i++) wall.Health = health;
            wall.Health = health;
        }
    }

    /// <summary>
    /// A human: its health, death, attack radius and held weapon, and per body part its pose,
    /// motion, health, burning, freezing, pin, gravity and whether its joint has torn.
    /// </summary>
    public sealed class HumanStatePiece : StatePiece<HumanController>
    {
        public override string Key => "human";

        // What a human was told to keep doing, as its action bar shows it.
        private static readonly (string key, ActionObjectType action)[] HumanActions =
        [
            ("autoAttack", ActionObjectType.AutoAttack), ("walk", ActionObjectType.Walk), ("sit", ActionObjectType.Sit), ("crawl", ActionObjectType.Crawl),
        ];

        protected override void Save(HumanController human, JsonObject state, SaveContext context)
        {
            state["health"] = human.currentHealth;
            state["dead"] = human.isDied;
            state["attackRadius"] = human.currentRadiusAttack;
            // The action bar marks these on the part it was used on.
            foreach (var (key, action) in HumanActions) state[key] = human.bodyParts.Any(p => p.SceneObject.Exists && p.GetStateAction(action));
            if (context.RefTo(human.holdingWeapon) is { } weapon)
            {
                // Where the weapon sat in the hand: taking it up snaps it to the grip.
                weapon["position"] = SaveJson.Vec(human.holdingWeapon!.Transform.Position2D);
                weapon["rotation"] = human.holdingWeapon.Transform.Rotation;
                state["holding"] = weapon;
            }
            var parts = new JsonObject();
            foreach (var part in human.bodyParts)
            {
                if (!part.SceneObject.Exists) continue;
                var body = part.mRigidbody2D;
                parts[part.SceneObject.Name] = new JsonObject
                {
                    ["position"] = SaveJson.Vec(part.Transform.Position2D),
                    ["rotation"] = part.Transform.Rotation,
                    ["velocity"] = SaveJson.Vec(body.Velocity),
                    ["spin"] = body.AngularVelocity,
                    ["health"] = part.currentHealth,
                    ["burning"] = part.isBurning,
                    ["frozen"] = part.isFreeze,
                    ["pinned"] = part.GetStateAction(ActionObjectType.Freeze) && Component.IsAlive(part.fixedJointPin),
                    ["gravity"] = body.GravityScale,
                    ["torn"] = part.hingeJoint2d is not null && !Component.IsAlive(part.hingeJoint2d),
                };
                if (PaintOf(part) is { } paint) ((JsonObject)parts[part.SceneObject.Name]!)["paint"] = paint;
            }
            state["parts"] = parts;
        }

        /// <summary>Wounds, burns and holes painted into the part, as a picture; nothing for a clean part.</summary>
        private static string? PaintOf(BaseBodyPartController part)
        {
            if (part.textureSprite is null || part.spriteOrigin is null) return null;
            var clean = UtilityFunctions.ConvertSpriteToTexture(part.spriteOrigin);
            if (clean.Width == part.textureSprite.Width && clean.Height == part.textureSprite.Height
                && clean.Pixels.SequenceEqual(part.textureSprite.Pixels)) return null;
            return Convert.ToBase64String(Engine.Rendering.PngCodec.Encode(part.textureSprite));
        }

        /// <summary>Puts saved paint back; a picture that is damaged or of another size is refused.</summary>
        private static void Repaint(BaseBodyPartController part, string paint)
        {
            var texture = part.textureSprite;
            Engine.Rendering.Texture picture;
            try { picture = Engine.Rendering.PngCodec.Decode(Convert.FromBase64String(paint), maxSide: Math.Max(texture.Width, texture.Height)); }
            catch (FormatException e) { throw new SaveFormatException($"the paint of '{part.SceneObject.Name}' is damaged: {e.Message}", e); }
            if (picture.Width != texture.Width || picture.Height != texture.Height)
                throw new SaveFormatException($"the paint of '{part.SceneObject.Name}' is {picture.Width}x{picture.Height}, not {texture.Width}x{texture.Height}");
            texture.SetPixels32(picture.Pixels);
            texture.Apply();
        }

        protected override void Load(HumanController human, JsonObject state, LoadContext context)
        {
            if (human.Transform.LocalScale.X < 0f) human.FlipAllPart(false);
            var parts = state["parts"] as JsonObject ?? new JsonObject();
            foreach (var part in human.bodyParts)
            {
                if (parts[part.SceneObject.Name] is not JsonObject p) continue;
                part.Transform.SetWorldPose(SaveJson.Vec(p, "position"), SaveJson.Float(p, "rotation"));
                var body = part.mRigidbody2D;
                SandboxSave.SetMotion(body, p);
                part.ChangeGravity(SaveJson.Float(p, "gravity", GameConfig.MinGravityScale, GameConfig.MaxGravityScale, 1f));
                float health = Math.Clamp(SaveJson.Float(p, "health", part.maxHealth), -1e6f, part.maxHealth);
                part.Health = health;
                if (SaveJson.Bool(p, "frozen")) part.Freeze(part);
                else if (SaveJson.Bool(p, "burning")) part.StartBurn(part);
                // Catching fire costs health; the saved figure already counts that.
                part.currentHealth = health;
                if (SaveJson.Bool(p, "torn") && Component.IsAlive(part.hingeJoint2d))
                {
                    // Physics tears it at the next step and the part reacts as to any torn joint.
                    part.hingeJoint2d!.BreakForce = 0f;
                    part.hingeJoint2d.BreakTorque = 0f;
                }
                if (SaveJson.Bool(p, "pinned")) part.Pin(true);
                if (p["paint"] is not null) Repaint(part, SaveJson.Text(p, "paint"));
            }
            // Before health and death: a human that died holding a weapon still holds it, but only a living one takes one up.
            if (state["holding"] is JsonObject weapon && context.Resolve(weapon) is { } held && held.GetComponent<Rigidbody>() is { } rigid)
            {
                // Only a loose thing can be taken up; a human or its part has no grip to hold it by.
                if (held.GetComponent<BaseObjectController>() is null || held.GetComponent<BaseBodyPartController>() is not null || held.GetComponentInParent<HumanController>() is not null)
                    throw new SaveFormatException($"'holding' points at '{held.Name}', which a human cannot hold");
                // As picking up does: the weapon joins the human's layer, so it does not hit its holder.
                held.GetComponent<IGeneralObject>()?.HumanPickup(human.SceneObject.Layer);
                human.HoldWeapon(rigid);
                held.Transform.SetWorldPose(SaveJson.Vec(weapon, "position", held.Transform.Position2D), SaveJson.Float(weapon, "rotation", held.Transform.Rotation));
            }
            human.currentRadiusAttack = SaveJson.Float(state, "attackRadius", GameConfig.MinRadiusAttack, GameConfig.MaxRadiusAttack, human.currentRadiusAttack);
            human.Health = Math.Clamp(SaveJson.Float(state, "health", human.maxHealth), -1e6f, human.maxHealth);
            if (SaveJson.Bool(state, "dead")) human.Dead();
            else if (human.bodyParts.FirstOrDefault(p => p.SceneObject.Exists) is { } any)
            {
                if (SaveJson.Bool(state, "walk")) any.RunAnimWalk(true);
                else if (SaveJson.Bool(state, "sit")) any.RunAnimSit(true);
                else if (SaveJson.Bool(state, "crawl")) any.RunAnimCrawl(true);
                if (SaveJson.Bool(state, "autoAttack")) any.AutoAttack(true);
            }

        }
    }
}
