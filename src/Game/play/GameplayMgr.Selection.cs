using System.Collections;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using LumoFramework;

namespace Tumblewick
{
    // Selection, camera follow and the range circle that follows a selected human.
    public partial class GameplayMgr
    {
        /// <summary>Share of the way to the followed object the camera covers on each update.</summary>
        public const float CamFollowStep = 0.98f;
        // The repeating tweens only restart after this long; their work is done every frame.
        private const float FollowTweenPeriod = 10f;

        private static UIGameplay? Hud => GameMgr.instance.uiMgr.uiGameplay;

        /// <summary>Highlights the selected object and opens the action menu of its category.</summary>
        public void ShowMenuSelectedObject()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            var general = objectSelected.GetComponent<IGeneralObject>();
            if (general is null) return;
            general.ShowHighLight(GameConfig.ColorHighlightYellow);
            var category = general.GetCategoryItem();
            if (category is CategoryItemType.Power or CategoryItemType.Tool) return;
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
            // The object followed before no longer is; its marker must say so on its next selection.
            if (objectCamFollow is not null && objectCamFollow.SceneObject.Exists && objectCamFollow.SceneObject != objectSelected)
                objectCamFollow.SceneObject.GetComponent<IBaseActionObject>()?.CameraFollow(false);
            isCamFollowingObject = true;
            objectCamFollow = objectSelected.Transform;
            tweenCamFollow.Kill();
            int tick = 0;
            tweenCamFollow = Tweener.To(() => tick, v => tick = v, 10, FollowTweenPeriod)
                .SetEase(Ease.Linear).SetLoops(-1)
                .OnUpdate(StepCameraFollow);
        }

        private void StepCameraFollow()
        {
            if (objectCamFollow is null || !objectCamFollow.SceneObject.Exists)
            {
                // Nothing left to follow: the camera stays where it is and panning comes back.
                DisableCamFollow();
                return;
            }
            var p = mainCam.Transform.Position;
            var t = objectCamFollow.Position;
            var goal = new Vector3(t.X, t.Y, Camera.DefaultDepth);
            mainCam.Transform.Position = p + (goal - p) * CamFollowStep;
        }

        public void DisableCamFollow()
        {
            objectCamFollow = null;
            tweenCamFollow.Kill();
            tweenCamFollow = null;
            isCamFollowingObject = false;
        }

        /// <summary>Whether the camera is locked onto something that still exists.</summary>
        public bool IsCamFollowingLiveObject =>
            isCamFollowingObject && objectCamFollow is not null && objectCamFollow.SceneObject.Exists;

        /// <summary>Drops the selection: its highlight, its action bar and panels, and the range circle.</summary>
        public void ClearSelection()
        {
            if (objectSelected is not null && objectSelected.Exists) objectSelected.GetComponent<IGeneralObject>()?.HideHighLight();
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
            if ((objectSelected is null || !objectSelected.Exists) && !barOpen) return false;
            ClearSelection();
            return true;
        }

        /// <summary>
        /// Desktop: a right click on a thing selects it at once; F follows the selected thing with
        /// the camera, and stops, like the Follow button.
        /// </summary>
        private void SelectionControls()
        {
            // Deleted, undone or broken: a bar for something that is gone would only do nothing.
            if (objectSelected is not null && !objectSelected.Exists) ClearSelection();
            if (GameMgr.instance.popupMgr.CheckPopupActive(UIName.PopupSettingGameplay)) return;
            if (Input.GetKeyDown(Key.F) && objectSelected is not null && objectSelected.Exists &&
                objectSelected.GetComponent<IGeneralObject>() is { } general)
            {
                var category = general.GetCategoryItem();
                if (category is not (CategoryItemType.Power or CategoryItemType.Tool))
                    Hud?.OnClickAction(category, ActionObjectType.CameraFollow);
            }
            if (!Input.GetSecondaryButtonDown()) return;
            var events = SceneObject.Scene.GetSystem<EventSystem>();
            if (events?.IsPointerOverUI() ?? false) return;
            var world = mainCam.ScreenToWorldPoint(Input.mousePosition);
            var hit = CheckCastObject(new Vector3(world, 0f));
            if (hit.Collider is { } collider && collider.Exists) SelectObject(OwnerOf(collider));
        }
    }
}
