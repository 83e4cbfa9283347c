/*
 * Stages three animated figures in front of the garage and steps them through timed acts.
 * ShowFigures finds the spot from the garage doors, creates a FigureShow and adds the officer
 * first, then the two passers-by. Add builds each figure with its animator, script and prop, and
 * starts it walking. Update then works from one shared clock, so the whole cast changes act in the
 * same frame.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Animation;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Hosting;

/// <summary>The people of the town on the garage forecourt: an officer between two passers-by, going through their clips.</summary>
public sealed partial class PanelPreview
{
    // Seconds of each act of the show, from the moment the preview opens.
    private const float FiguresWalkFor = 11f;
    private const float FiguresActFor = 5f;

    private static bool ShowFigures(ReferenceManager registry)
    {
        // Two doors are required because the first gives the directions and the second the spot.
        if (registry.GargageManager is not { garageDoor.Count: > 1 } garage)
        {
            return false;
        }
        var front = garage.garageDoor[0].Transform.Parent!;
        var toRoad = front.TransformDirection(-Vector3.UnitZ);
        var across = front.TransformDirection(Vector3.UnitX);
        // Six units out from the second door, along the road direction.
        var spot = garage.garageDoor[1].Transform.Position + (toRoad * 6f);
        // The ray starts 3 above the spot and is 10 long, so it finds ground down to 7 below it;
        // with no hit the figures stand at height 0.
        if (Hotwire.Platform.Physics.Physics.Raycast(spot + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 10f))
        {
            spot = ground.Point;
        }
        else
        {
            spot.Y = 0f;
        }
        // Turned a little from the camera, so the poses read in depth.
        var facing = MathUtil.FromEuler(0f, (MathF.Atan2(toRoad.X, toRoad.Z) * MathUtil.Rad2Deg) - 25f, 0f);
        var show = new GameObject("Figures Preview").AddComponent(new FigureShow());
        // Order matters: Add picks a passer-by's script by how many figures are already in the
        // cast.
        show.Add(FigureOutfit.PoliceOfficer, spot, facing, police: true);
        show.Add(FigureOutfit.Civilian(3), spot - (across * 1.1f), facing, police: false);
        show.Add(FigureOutfit.Civilian(8), spot + (across * 1.1f), facing, police: false);
        StandAndLook(registry, spot + new Vector3(0f, 0.2f, 0f), 3.6f, 0.8f);
        return true;
    }

    // Walks everyone on the spot, then plays an act each: the officer arrests, gets out of a car and back in; the others are cuffed, text, sulk, talk and wave, and all run.
    private sealed class FigureShow : Behaviour
    {
        /// <summary>
        /// Update clears and sets only these flags besides Walk, so an act used in a script must be
        /// listed here and have a state in Add.
        /// </summary>
        private static readonly string[] Acts = ["Arrest", "Enter", "Exit", "Texting", "Wave", "Talk", "Cuffed", "Sad", "Run"];
        private static readonly Mesh TabletMesh = MeshFactory.Box(new Vector3(0.17f, 0.014f, 0.24f), "Tablet");
        private static readonly Mesh CuffsMesh = MeshFactory.Box(new Vector3(0.12f, 0.03f, 0.05f), "Cuffs");
        private static readonly Material TabletMaterial = new("Tablet", new Color(0.1f, 0.12f, 0.14f));
        private static readonly Material CuffsMaterial = new("Cuffs", new Color(0.8f, 0.82f, 0.86f));
        private readonly List<(Animator Animator, string[] Script, GameObject? Prop)> cast = [];
        private float clock;
        /// <summary>
        /// -1 stands for walking. Starting there matches the Walk flag set in Add, so Update
        /// changes nothing until the first act is due.
        /// </summary>
        private int act = -1;

        public void Add(FigureOutfit outfit, Vector3 at, Quaternion facing, bool police)
        {
            var figure = HumanFigure.Build(outfit, Transform, police ? "Officer" : "Passer-by");
            figure.Transform.SetPositionAndRotation(at, facing);
            var clips = FigureClips.Create(figure);
            var animator = figure.AddAnimator();
            animator.AddState(clips.Arrest, "Arrest");
            animator.AddState(clips.EnterCar, "Enter");
            animator.AddState(clips.ExitCar, "Exit");
            animator.AddState(clips.Texting, "Texting");
            animator.AddState(clips.Wave, "Wave");
            animator.AddState(clips.Talk, "Talk");
            animator.AddState(clips.HandcuffResponse, "Cuffed");
            animator.AddState(clips.Sad, "Sad");
            animator.AddState(clips.Run, "Run");
            animator.AddState(clips.Walk, "Walk");
            animator.AddState(clips.Idle);
            animator.SetBool("Walk", true);
            var prop = new GameObject(police ? "Cuffs" : "Tablet", police ? figure.RightHandGrip : figure.LeftHandGrip);
            prop.AddComponent(new MeshRenderer { Mesh = police ? CuffsMesh : TabletMesh, Material = police ? CuffsMaterial : TabletMaterial });
            prop.Transform.LocalRotation = police ? MathUtil.FromEuler(0f, 0f, 90f) : MathUtil.FromEuler(90f, 0f, 0f);
            prop.SetActive(police);
            // The count is taken before this figure joins: the officer is 0, the first passer-by
            // sees 1 and gets the cuffed script, the second sees 2 and gets the texting one. Each
            // script needs four entries, since Update wraps at 4.
            string[] script = police ? ["Arrest", "Exit", "Enter", "Run"] : cast.Count == 1 ? ["Cuffed", "Sad", "Wave", "Run"] : ["Texting", "Talk", "Wave", "Run"];
            cast.Add((animator, script, prop));
        }

        protected internal override void Update()
        {
            clock += Time.UnscaledDeltaTime;
            // Walking lasts until 11 s, then each act takes 5 s: at 27 s, (27 - 11) / 5 truncates
            // to act 3, and at 31 s the index wraps to act 0. The clock only grows, so walking
            // doesn't return.
            var due = clock < FiguresWalkFor ? -1 : (int)((clock - FiguresWalkFor) / FiguresActFor) % 4;
            if (due == act)
            {
                return;
            }
            act = due;
            foreach (var (animator, script, prop) in cast)
            {
                foreach (var name in Acts)
                {
                    // Setting every flag, not just the new one, switches off the previous act.
                    animator.SetBool(name, act >= 0 && script[act] == name);
                }
                animator.SetBool("Walk", act < 0);
                // The pattern covers both names, so a prop shows only during Texting or Arrest.
                // The officer's cuffs, visible while walking, disappear after the arrest until the
                // next round.
                prop?.SetActive(act >= 0 && script[act] is "Texting" or "Arrest");
                Log.Info($"[Preview] {animator.Name} plays {animator.CurrentClip?.Name ?? "-"} -> {(act < 0 ? "Walk" : script[act])} at {clock:0.0}s");
            }
        }
    }
}
