/*
 * Turns a HumanoidLook into a scene object with bones, body shapes, an animator and, if wanted, IK
 * solvers. Build creates the model and its HumanRig, then a private Figure does the work in a
 * fixed order: Skeleton places the bones and registers them in the rig, and Body looks them up
 * there to hang shapes on them. Shapes from both steps gather in one BodyParts, which is built
 * once at the end of Body. Sizes come from the look's BodyShape, multiplied out in Figure's
 * constructor, and the solvers come last because the hand posers sit on bones that must already
 * exist.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.IK;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Characters;

/// <summary>
/// Builds a stylised character from rounded primitives on the humanoid rig: a skeleton of scene objects named
/// after <see cref="HumanBone"/> (standing on the model's origin, facing +Z, arms hanging), the body parts as
/// children of the bones, an <see cref="Animator"/>, and the IK solvers the game drives (look-at, biped hands,
/// hand posers on both hands, foot grounder), all idle until something gives them weight.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>The child of the chest where a carried baby's origin goes.</summary>
    public const string BabyPickPointName = "BabyPickPoint";

    /// <summary>
    /// The rig sits on the returned model itself, where Footsteps.Add looks for it to find the
    /// feet. A null controller is passed on to the animator as it is, and withIK false leaves out
    /// the four kinds of solver, so code that expects them must not be given such a model.
    /// </summary>
    public static SceneObject Build(HumanoidLook look, Transform? parent = null, AnimatorController? controller = null, bool withIK = true)
    {
        var model = new SceneObject(look.Name, parent);
        var rig = model.AddComponent<HumanRig>();
        var build = new Figure(look, rig);
        build.Skeleton();
        // Needs the bones that Skeleton has just registered; with the two calls swapped, its rig
        // lookups would find none.
        build.Body();
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        if (withIK)
            AddSolvers(model, rig);
        return model;
    }

    /// <summary>
    /// Only the look-at solver and the hand posers are switched off here, by weight and by Enabled;
    /// the foot grounder and the biped solver keep the settings they are created with.
    /// </summary>
    private static void AddSolvers(SceneObject model, HumanRig rig)
    {
        model.AddComponent<FootGrounder>();
        model.AddComponent<LookAtSolver>().Weight = 0f;
        model.AddComponent<BipedSolver>();
        foreach (HumanBone hand in new[] { HumanBone.LeftHand, HumanBone.RightHand })
            rig.GetBone(hand)!.SceneObject.AddComponent<HandPoser>().Enabled = false;
    }

    /// <summary>One character being built: its sizes, its materials, and the helpers that place bones and parts.</summary>
    private sealed class Figure
    {
        private readonly HumanoidLook _look;
        private readonly BodyShape _shape;
        private readonly HumanRig _rig;
        /// <summary>
        /// Overall scale. The next four fields already contain it, so a length is multiplied by one
        /// of them or by this, not by both. For the girl, _legs is 0.93 * 0.72 = 0.67.
        /// </summary>
        private readonly float _s;
        private readonly float _legs;
        private readonly float _arms;
        private readonly float _torso;
        /// <summary>
        /// Head radius, scaled like the rest. The baby's 0.27 * 0.4 gives 0.108 against 0.135 for a
        /// default shape, so the head shrinks far less than the body does.
        /// </summary>
        private readonly float _head;
        private readonly Material _skin;
        private readonly Material _hair;
        private readonly Material _top;
        private readonly Material _bottom;
        private readonly Material _shoes;
        private readonly Material _dark;
        private readonly Material _lips;
        /// <summary>
        /// Collects the finger shapes during Skeleton and the others during Body, so it may be
        /// built only after both have run.
        /// </summary>
        private readonly BodyParts _parts = new();

        public Figure(HumanoidLook look, HumanRig rig)
        {
            _look = look;
            _shape = look.Shape;
            _rig = rig;
            _s = _shape.Scale;
            _legs = _shape.LegLength * _s;
            _arms = _shape.ArmLength * _s;
            _torso = _shape.TorsoLength * _s;
            _head = _shape.HeadRadius * _s;
            _skin = new Material(look.Name + " skin", look.Skin) { Glossiness = 0.25f };
            _hair = new Material(look.Name + " hair", look.Hair) { Glossiness = 0.35f };
            _top = new Material(look.Name + " top", look.Top) { Glossiness = 0.1f };
            _bottom = new Material(look.Name + " bottom", look.Bottom) { Glossiness = 0.1f };
            _shoes = new Material(look.Name + " shoes", look.Shoes) { Glossiness = 0.3f };
            _dark = new Material(look.Name + " eyes", new Color(0.12f, 0.10f, 0.10f)) { Glossiness = 0.7f };
            _lips = new Material(look.Name + " mouth", new Color(0.70f, 0.30f, 0.30f));
        }

        /// <summary>
        /// These lengths serve both the bone offsets in Skeleton and the limb shapes in Body, which
        /// keeps each shape as long as its bone.
        /// </summary>
        private float Thigh => 0.40f * _legs;
        private float Shin => 0.39f * _legs;
        /// <summary>
        /// How far the thigh joints lie below the hips bone. It counts towards the hips' height as
        /// well, otherwise the feet would leave the ground.
        /// </summary>
        private float HipDrop => 0.05f * _s;
        private float Ankle => 0.08f * _s;
        private float UpperArm => 0.27f * _arms;
        private float Forearm => 0.24f * _arms;

        public void Skeleton()
        {
            float width = _shape.Shoulders;
            // The hips' height is the sum of everything below them, which puts the ankles exactly
            // Ankle above the model's origin whatever the leg length. A default shape gets 0.05 +
            // 0.40 + 0.39 + 0.08 = 0.92; the baby gets 0.02 + 0.112 + 0.109 + 0.032 = 0.273.
            Transform hips = Bone(HumanBone.Hips, _rig.Transform, new Vector3(0f, HipDrop + Thigh + Shin + Ankle, 0f));
            Transform spine = Bone(HumanBone.Spine, hips, new Vector3(0f, 0.10f * _torso, 0f));
            Transform chest = Bone(HumanBone.Chest, spine, new Vector3(0f, 0.17f * _torso, 0f));
            Transform neck = Bone(HumanBone.Neck, chest, new Vector3(0f, 0.20f * _torso, 0f));
            // Uses the overall scale and not the torso's, so a longer torso does not lengthen the
            // neck.
            Bone(HumanBone.Head, neck, new Vector3(0f, 0.06f * _s, 0f));
            // Going down 0.17 from the chest undoes the chest's own offset, so the point is level
            // with the spine bone. Girth pushes it forward to keep a carried baby in front of a
            // thicker body.
            new SceneObject(BabyPickPointName, chest).Transform.LocalPosition = new Vector3(0f, -0.17f * _torso, 0.22f * _s * _shape.Girth);
            foreach (Side side in new[] { Side.Left, Side.Right })
            {
                // The side's numeric value serves as the sign of x, so one set of offsets makes
                // both halves of the body.
                float x = (float)side;
                bool left = side == Side.Left;
                Transform shoulder = Bone(left ? HumanBone.LeftShoulder : HumanBone.RightShoulder, chest, new Vector3(0.04f * x * _s * width, 0.16f * _torso, 0f));
                // Shoulder and upper arm offsets add up to 0.17 sideways, both widened by
                // Shoulders; arm length does not affect them.
                Transform upper = Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, shoulder, new Vector3(0.13f * x * _s * width, -0.01f * _s, 0f));
                Transform lower = Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, new Vector3(0f, -UpperArm, 0f));
                Transform hand = Bone(left ? HumanBone.LeftHand : HumanBone.RightHand, lower, new Vector3(0f, -Forearm, 0f));
                Fingers(side, hand);
                Transform thigh = Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, new Vector3(0.09f * x * _s * _shape.HipWidth, -HipDrop, 0f));
                Transform shin = Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, thigh, new Vector3(0f, -Thigh, 0f));
                Transform foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, shin, new Vector3(0f, -Shin, 0f));
                Bone(left ? HumanBone.LeftToes : HumanBone.RightToes, foot, new Vector3(0f, -0.05f * _s, 0.12f * _s));
            }
        }

        // Finger lengths of the proximal, intermediate and distal bones, thumb to little finger, for an adult hand.
        private static readonly float[][] _fingerLengths =
        [
            [0.030f, 0.025f, 0.020f],
            [0.032f, 0.022f, 0.018f],
            [0.035f, 0.024f, 0.019f],
            [0.032f, 0.022f, 0.018f],
            [0.026f, 0.018f, 0.015f],
        ];

        /// <summary>
        /// Lays out five chains of three bones, thumb first, in the order in which BodyPose.Fingers
        /// counts them. The bones get offsets but no rotation; only the thumb's shapes are turned,
        /// so an identity rotation means a straight finger in a pose.
        /// </summary>
        private void Fingers(Side side, Transform hand)
        {
            float x = (float)side;
            HumanBone first = side == Side.Left ? HumanBones.LeftFingersStart : HumanBones.RightFingersStart;
            for (int finger = 0; finger < 5; finger++)
            {
                bool thumb = finger == 0;
                // The thumb starts near the wrist and ahead of the palm. The other four start in a
                // row across the palm's lower end, at z = 0.024, 0.008, -0.008 and -0.024 from
                // index to little finger.
                Vector3 root = thumb
                    ? new Vector3(-0.012f * x, -0.02f, 0.03f) * _arms
                    : new Vector3(0f, -0.075f, 0.024f - 0.016f * (finger - 1)) * _arms;
                Vector3 direction = thumb ? Vector3.Normalize(new Vector3(-0.2f * x, -0.6f, 0.75f)) : -Vector3.UnitY;
                Transform parent = hand;
                for (int joint = 0; joint < 3; joint++)
                {
                    // The enum must keep three consecutive values per finger: the middle finger's
                    // second joint is first + 2 * 3 + 1 = first + 7.
                    var bone = (HumanBone)((int)first + finger * 3 + joint);
                    // A joint lies at the end of the bone before it, hence the length at joint -
                    // 1. The index finger's second joint is 0.032 below its first.
                    Vector3 offset = joint == 0 ? root : direction * (_fingerLengths[finger][joint - 1] * _arms);
                    parent = Bone(bone, parent, offset);
                    // Mittens skips only the shapes. The finger bones are still made, so poses
                    // that set them work on each character.
                    if (joint < 2 && !_shape.Mittens)
                    {
                        // The second shape also covers the last bone, which gets none of its own:
                        // 0.022 + 0.018 = 0.040 for the index finger. The drawn fingertip
                        // therefore belongs to the middle bone.
                        float length = _fingerLengths[finger][joint] * _arms + (joint == 1 ? _fingerLengths[finger][2] * _arms : 0f);
                        float radius = (thumb ? 0.011f : 0.0095f) * _arms * _shape.Girth;
                        Part(HumanBones.Name(bone) + " shape", parent, PrimitiveMeshes.Finger(radius, length), _skin, Vector3.Zero,
                            Quat.FromToRotation(-Vector3.UnitY, direction), castsShadow: false);
                    }
                }
            }
        }

        /// <summary>
        /// Adds the clothes, neck, head and limbs to the bones, then builds the collected parts.
        /// The look's flags only choose between shapes and materials here; the skeleton is the same
        /// for them all.
        /// </summary>
        public void Body()
        {
            float g = _shape.Girth;
            Transform hips = _rig.GetBone(HumanBone.Hips)!;
            Transform chest = _rig.GetBone(HumanBone.Chest)!;
            Transform neck = _rig.GetBone(HumanBone.Neck)!;
            Transform head = _rig.GetBone(HumanBone.Head)!;

            Part("Torso", chest, PrimitiveMeshes.Torso(_shape), _top, Vector3.Zero);
            // A null Apron skips this. The apron hangs on the spine bone and moves forward with
            // girth times belly, the extra 0.003 holding it off the front: for Stout, (0.115 * 1.1
            // * 1.35 + 0.003) * 1.04 = 0.181.
            if (_look.Apron is { } apron)
            {
                var apronMaterial = new Material(_look.Name + " apron", apron) { Glossiness = 0.05f };
                Box("Apron", _rig.GetBone(HumanBone.Spine)!, new Vector3(0.24f * g * _shape.Belly * _s, 0.52f * _torso, 0.016f * _s), 0.006f * _s,
                    new Vector3(0f, -0.09f * _torso, (0.115f * g * _shape.Belly + 0.003f) * _s), apronMaterial);
            }
            // Torso, skirt and pelvis take the whole BodyShape, unlike the limbs and boxes, which
            // are given finished sizes; multiplying by _s here would be out of place.
            if (_look.Skirt)
                Part("Skirt", hips, PrimitiveMeshes.Skirt(_shape), _bottom, Vector3.Zero);
            else
                Part("Pelvis", hips, PrimitiveMeshes.Pelvis(_shape), _bottom, Vector3.Zero);
            // Starts 0.09 above the neck bone and runs 0.12 down, past the head joint at 0.06 and
            // into the chest, so its ends stay hidden when head or neck turn.
            Part("Neck shape", neck, PrimitiveMeshes.Limb(0.045f * g * _s, 0.048f * g * _s, 0.12f * _s), _skin, new Vector3(0f, 0.09f * _s, 0f));
            Head(head);

            foreach (Side side in new[] { Side.Left, Side.Right })
            {
                bool left = side == Side.Left;
                // Neighbouring radii are kept close so that no step shows at a joint: the upper
                // arm ends at 0.039 where the forearm starts at 0.038, and thigh and shin meet at
                // 0.052.
                Limb("UpperArm shape", _rig.GetBone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm)!, UpperArm, 0.047f * g * _s, 0.039f * g * _s, _top);
                Limb("Forearm shape", _rig.GetBone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm)!, Forearm, 0.038f * g * _s, 0.028f * g * _s,
                    _look.LongSleeves ? _top : _skin);
                // With mittens the palm box stands in for the fingers as well, so it is longer:
                // 0.13 reaches the index finger's last joint, at 0.075 + 0.032 + 0.022 = 0.129.
                float palm = _shape.Mittens ? 0.13f : 0.08f;
                Box("Palm", _rig.GetBone(left ? HumanBone.LeftHand : HumanBone.RightHand)!, new Vector3(0.03f * g * _s, palm * _arms, 0.075f * _arms), 0.014f * _s,
                    new Vector3(0f, -0.5f * palm * _arms, 0f), _skin);
                // A skirt bares the whole leg and shorts only the shin. If a look sets both, the
                // skirt decides and the thighs are bare too.
                bool bareThighs = _look.Skirt;
                bool bareShins = _look.Skirt || _look.Shorts;
                Limb("Thigh shape", _rig.GetBone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg)!, Thigh, 0.075f * g * _s, 0.052f * g * _s,
                    bareThighs ? _skin : _bottom);
                Limb("Shin shape", _rig.GetBone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg)!, Shin, 0.052f * g * _s, 0.036f * g * _s,
                    bareShins ? _skin : _bottom);
                Box("Shoe", _rig.GetBone(left ? HumanBone.LeftFoot : HumanBone.RightFoot)!, new Vector3(0.09f * g * _s, 0.075f * _s, 0.22f * _s), 0.03f * _s,
                    new Vector3(0f, -0.04f * _s, 0.055f * _s), _shoes);
            }
            // Must stay after the last Part call, as the calls before it only add to the
            // collection.
            _parts.Build();
        }

        // The face is drawn for the game camera a few metres off: features a little larger than life, and a
        // smile rather than a slot.
        private void Head(Transform head)
        {
            float r = _head;
            // The head bone is the joint at the top of the neck, so the face sits 0.85 radii above
            // it. Stretched to 1.04, it still reaches 0.19 radii below the joint and covers the
            // end of the neck.
            var centre = new Vector3(0f, 0.85f * r, 0.01f * _s);
            var stretch = new Vector3(1f, 1.04f, 1f);
            Part("Face", head, PrimitiveMeshes.Sphere(r, 14, 10), _skin, centre, scale: stretch);
            Hair(head, centre, r, stretch);
            // Offsets on the face are in head radii from its centre, so the features keep their
            // places on a head of any size. A z near 1 lies close to the front surface. These
            // small parts cast no shadows.
            foreach (float x in new[] { -1f, 1f })
            {
                Part("Eye", head, PrimitiveMeshes.Sphere(0.14f * r, 6, 4), _dark, centre + new Vector3(0.33f * x, 0.1f, 0.86f) * r, scale: new Vector3(0.85f, 1.2f, 0.7f),
                    castsShadow: false);
                Part("Brow", head, PrimitiveMeshes.Arc(0.26f * r, -0.04f * r, 0.035f * r), _hair, centre + new Vector3(0.34f * x, 0.36f, 0.9f) * r,
                    Quat.Euler(-20f, 0f, -8f * x), castsShadow: false);
                Part("Ear", head, PrimitiveMeshes.Sphere(0.2f * r, 6, 5), _skin, centre + new Vector3(0.97f * x, 0f, -0.05f) * r, scale: new Vector3(0.5f, 1f, 0.8f),
                    castsShadow: false);
            }
            Part("Nose", head, PrimitiveMeshes.Sphere(0.13f * r, 6, 5), _skin, centre + new Vector3(0f, -0.08f, 1f) * r, castsShadow: false);
            // The arc's second argument is positive for the smile and negative for brows and
            // moustache, which curve the other way.
            Part("Mouth", head, PrimitiveMeshes.Arc(0.34f * r, 0.07f * r, 0.04f * r), _lips, centre + new Vector3(0f, -0.4f, 0.9f) * r, Quat.Euler(-25f, 0f, 0f),
                castsShadow: false);
            if (_look.Moustache)
            {
                Part("Moustache", head, PrimitiveMeshes.Arc(0.42f * r, -0.06f * r, 0.06f * r), _hair, centre + new Vector3(0f, -0.24f, 0.95f) * r,
                    Quat.Euler(-15f, 0f, 0f), castsShadow: false);
            }
        }

        private void Hair(Transform head, Vector3 centre, float r, Vector3 stretch)
        {
            // Polar angles of the hairline from the crown, over the brow, at the ears and at the nape.
            (float Front, float Side, float Back, float Thickness)? cap = _look.HairStyle switch
            {
                HairStyle.Short => (52f, 84f, 108f, 0.07f),
                HairStyle.Bun or HairStyle.Ponytail or HairStyle.Pigtails => (48f, 88f, 112f, 0.06f),
                HairStyle.Bob => (64f, 112f, 118f, 0.11f),
                _ => null,
            };
            // None and Tuft have no cap, and a style added to the enum gets none until the switch
            // above names it. The cap shares the face's centre and stretch so that it follows the
            // skull. Angles beyond 90 degrees end below the centre: Bob's 112 at the sides lies
            // about 0.37 radii under it, past the ears.
            if (cap is { } c)
            {
                Part("Hair", head, PrimitiveMeshes.HairCap(r, c.Thickness, c.Front * Maths.Deg2Rad, c.Side * Maths.Deg2Rad, c.Back * Maths.Deg2Rad), _hair,
                    centre, scale: stretch);
            }
            // Adds what the cap cannot show. Short and Bob need no case because the cap is all
            // their hair, and None adds nothing.
            switch (_look.HairStyle)
            {
                case HairStyle.Tuft:
                    Part("Curl", head, PrimitiveMeshes.Sphere(0.26f * r, 10, 6), _hair, centre + new Vector3(0f, 0.95f, 0.15f) * r, scale: new Vector3(1f, 0.7f, 1.2f));
                    break;
                case HairStyle.Bun:
                    Part("Bun", head, PrimitiveMeshes.Sphere(0.42f * r, 12, 8), _hair, centre + new Vector3(0f, 0.62f, -0.82f) * r);
                    break;
                case HairStyle.Ponytail:
                    Part("Ponytail", head, PrimitiveMeshes.Limb(0.24f * r, 0.12f * r, 1.2f * r), _hair, centre + new Vector3(0f, 0.42f, -1.0f) * r, Quat.Euler(-20f, 0f, 0f));
                    // Sits at the ponytail's upper end, so the two offsets must change together.
                    // It takes the colour of the top.
                    Part("Band", head, PrimitiveMeshes.Sphere(0.2f * r, 8, 6), _top, centre + new Vector3(0f, 0.42f, -1.0f) * r);
                    break;
                case HairStyle.Pigtails:
                    foreach (float x in new[] { -1f, 1f })
                        Part("Pigtail", head, PrimitiveMeshes.Sphere(0.36f * r, 10, 8), _hair, centre + new Vector3(1.0f * x, 0.05f, -0.35f) * r, scale: new Vector3(0.8f, 1.2f, 0.8f));
                    break;
            }
        }

        /// <summary>
        /// Makes a bone at an offset from its parent and registers it in the rig. The registration
        /// is what Body, AddSolvers and Footsteps rely on when they fetch bones without a null
        /// check.
        /// </summary>
        private Transform Bone(HumanBone bone, Transform parent, Vector3 offset)
        {
            var obj = new SceneObject(HumanBones.Name(bone), parent);
            obj.Transform.LocalPosition = offset;
            _rig.SetBone(bone, obj.Transform);
            return obj.Transform;
        }

        /// <summary>A limb down the bone from its joint, <paramref name="length"/> long, thinning from <paramref name="top"/> to <paramref name="bottom"/> radius.</summary>
        private void Limb(string name, Transform bone, float length, float top, float bottom, Material material) =>
            Part(name, bone, PrimitiveMeshes.Limb(top, bottom, length), material, Vector3.Zero);

        private void Box(string name, Transform bone, Vector3 size, float radius, Vector3 position, Material material) =>
            Part(name, bone, PrimitiveMeshes.RoundedBox(size, radius), material, position);

        /// <summary>
        /// The one way in which shapes reach the collection. Rotation and scale are nullable
        /// because neither the identity rotation nor a scale of one can be a default argument in
        /// C#, and a plain default would scale the part to zero.
        /// </summary>
        private void Part(string name, Transform bone, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, Vector3? scale = null,
            bool castsShadow = true) =>
            _parts.Add(name, bone, mesh, material, position, rotation ?? Quaternion.Identity, scale ?? Vector3.One, castsShadow);
    }
}
