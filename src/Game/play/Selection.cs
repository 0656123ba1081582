using System.Collections;
using Engine;
using Engine.Input;
using Engine.Tweens;
using Engine.UI;

namespace Tumblewick.Play
{
    /// <summary>
    /// The selected thing: chosen by a double press (one press while paused) or a right click,
    /// highlighted with its action menu open, the range circle that follows a fighting human, and
    /// what the keys do to it (fire, follow). Shift+right click adds to or takes from a group (<see cref="GroupSelection"/>).
    /// </summary>
    public class Selection : PlayComponent
    {
        /// <summary>Holding the fire key this long (real time) starts hold-fire, renewed as often, like a human holding the weapon.</summary>
        public const float HoldFireKeyPeriod = 0.5f;
        // The repeating tween only restarts after this long; its work is done every frame.
        private const float FollowTweenPeriod = 10f;
        private const string PathRangeAttack = "Other/goRangeAttack";

        public SceneObject? objectSelected;
        public SceneObject? lastObjectSelected;
        public float lastTimeObjectSelected;
        public SceneObject? goRangeAttack;
        public Tween? tweenRangeAttackFollow;

        private IGeneralObject? holdFireTarget;
        private float holdFireKeyTime;

        private UIGameplay? Hud => Hub.uiMgr.uiGameplay;

        protected override void OnCreated()
        {
            var rangeTemplate = Resources.Load<Template>(PathRangeAttack);
            if (rangeTemplate is not null)
            {
                goRangeAttack = rangeTemplate.Instantiate(Vector3.Zero);
                goRangeAttack.SetActive(false);
            }
        }

        /// <summary>A press on <paramref name="touched"/>: the second within the double-press time (or any while paused) selects it.</summary>
        public void Pressed(SceneObject touched)
        {
            float now = GameTime;
            if (IsPaused || (touched == lastObjectSelected && now - lastTimeObjectSelected < GameConfig.deltaTimeDoubleClick))
                SelectObject(touched);
            lastObjectSelected = touched;
            lastTimeObjectSelected = now;
        }

        private void SelectObject(SceneObject o)
        {
            if (!Play.Group.Contains(o)) Play.Group.Drop();
            SelectionTint.Hide(objectSelected);
            objectSelected = o;
            ShowMenuSelectedObject();
        }

        /// <summary>Highlights the selected object and opens the action menu of its category.</summary>
        public void ShowMenuSelectedObject()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            var general = objectSelected.GetComponent<IGeneralObject>();
            if (general is null) return;
            SelectionTint.Show(objectSelected, GameConfig.ColorHighlightYellow);
            var category = general.GetCategoryItem();
            if (category is CategoryItemType.Tool) return;
            Hud?.ShowMenuAction(category);
            if (category != CategoryItemType.Living)
            {
                tweenRangeAttackFollow.Kill();
                goRangeAttack?.SetActive(false);
                return;
            }
            bool attacking = objectSelected.GetComponent<IBaseActionObject>()?.GetStateAction(ActionObjectType.AutoAttack) ?? false;
            goRangeAttack?.SetActive(attacking);
            tweenRangeAttackFollow.Kill();
            if (goRangeAttack is not null) tweenRangeAttackFollow = TweenObjectFollowTarget(goRangeAttack, objectSelected);
        }

        /// <summary>Keeps <paramref name="goOrigin"/> on <paramref name="goTarget"/> every frame, also while paused; hides it once the target is gone.</summary>
        public Tween TweenObjectFollowTarget(SceneObject goOrigin, SceneObject goTarget)
        {
            Tween? self = null;
            self = Tweener.DelayedCall(FollowTweenPeriod, static () => { }, realTime: true)
                .SetEase(Ease.Linear).SetLoops(-1)
                .OnUpdate(() =>
                {
                    if (!goTarget.Exists)
                    {
                        tweenRangeAttackFollow.Kill();
                        // A replaced tween still running this frame must not outlive its target either.
                        self.Kill();
                        if (goOrigin.Exists) goOrigin.SetActive(false);
                        return;
                    }
                    if (goOrigin.Exists) goOrigin.Transform.Position = goTarget.Transform.Position;
                });
            return self;
        }

        /// <summary>A frame task that keeps <paramref name="goOrigin"/> on <paramref name="goTarget"/> for ever.</summary>
        public IEnumerator ieMakeObjectFollowTarget(SceneObject goOrigin, SceneObject goTarget)
        {
            while (true)
            {
                goOrigin.Transform.Position = goTarget.Transform.Position;
                yield return null;
            }
        }

        /// <summary>The camera locks onto the selected object, beyond the map's bounds if it goes there.</summary>
        public void MakeCameraFollow()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            Play.CameraRig.Follow(objectSelected);
        }

        /// <summary>Drops the selection: its highlight, its action bar and panels, and the range circle.</summary>
        public void ClearSelection()
        {
            SelectionTint.Hide(objectSelected);
            Play.Group.Drop();
            objectSelected = null;
            lastObjectSelected = null;
            tweenRangeAttackFollow.Kill();
            goRangeAttack?.SetActive(false);
            Hud?.CloseMenuAction();
        }

        /// <summary>The back key first lets go of a selection; true when it did, so nothing else reacts to that press.</summary>
        public bool ClearSelectionByBackKey()
        {
            bool barOpen = Hud?.rectContainMenuAction?.SceneObject.ActiveSelf ?? false;
            if ((objectSelected is null || !objectSelected.Exists) && !barOpen && Play.Group.Things.Count == 0) return false;
            ClearSelection();
            return true;
        }

        /// <summary>Deleted, undone or broken: a bar for something that is gone would only do nothing.</summary>
        public void ClearIfGone()
        {
            if (objectSelected is not null && !objectSelected.Exists) ClearSelection();
        }

        /// <summary>A right click on a thing selects it at once.</summary>
        public void RightClickSelect()
        {
            if (!Input.GetSecondaryButtonDown()) return;
            var events = SceneObject.Scene.GetSystem<EventSystem>();
            if (events?.IsPointerOverUI() ?? false) return;
            var world = Play.CameraRig.mainCam.ScreenToWorldPoint(Input.mousePosition);
            var hit = Play.Gestures.CheckCastObject(new Vector3(world, 0f));
            if (hit.Collider is not { } collider || !collider.Exists) return;
            if (GroupSelection.ShiftHeld) Play.Group.Toggle(PointerGestures.OwnerOf(collider));
            else SelectObject(PointerGestures.OwnerOf(collider));
        }

        /// <summary>Follows the selected thing with the camera, or stops, like its Follow button.</summary>
        public void FollowSelected()
        {
            if (objectSelected is null || !objectSelected.Exists || objectSelected.GetComponent<IGeneralObject>() is not { } general) return;
            var category = general.GetCategoryItem();
            if (category is not CategoryItemType.Tool)
                Hud?.OnClickAction(category, ActionObjectType.CameraFollow);
        }

        /// <summary>Presses the selected thing's Active button: switches off what is on, otherwise activates (fires once).</summary>
        public void ActiveObjectSelected()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            if (objectSelected.GetComponent<IGeneralObject>() is not { } selected) return;
            Hud?.OnClickAction(selected.GetCategoryItem(), ActionObjectType.Active);
        }

        /// <summary>Run every frame: a press fires the selected thing once; held, it keeps firing until let go.</summary>
        public void FireKey(Key key)
        {
            if (Input.GetKeyDown(key))
            {
                ActiveObjectSelected();
                holdFireKeyTime = 0f;
                holdFireTarget = null;
            }
            if (Input.GetKey(key) && objectSelected is { Exists: true } selected)
            {
                holdFireKeyTime += Time.unscaledDeltaTime;
                if (holdFireKeyTime < HoldFireKeyPeriod) return;
                holdFireKeyTime -= HoldFireKeyPeriod;
                holdFireTarget = selected.GetComponent<IGeneralObject>();
                holdFireTarget?.HoldActive();
            }
            else if (holdFireTarget is not null)
            {
                holdFireTarget.StopHoldActive();
                holdFireTarget = null;
            }
        }
    }
}
