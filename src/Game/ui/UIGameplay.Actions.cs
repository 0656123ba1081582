using System.Collections.Frozen;

namespace Tumblewick.UI
{
    // What each action button does: the selected thing acts, then its marker and panel follow its new state.
    public partial class UIGameplay
    {
        private delegate void ActionHandler(UIGameplay hud, in ActionPress press);

        /// <summary>One row per action button; an action without a row does nothing.</summary>
        private static readonly FrozenDictionary<ActionObjectType, ActionHandler> Actions = new Dictionary<ActionObjectType, ActionHandler>
        {
            [ActionObjectType.Active] = Toggle((o, on) => { if (on) o.Activate(); else o.Deactivate(); }),
            [ActionObjectType.AutoAttack] = Toggle((o, on) => o.AutoAttack(on), (UIGameplay hud, in ActionPress p, bool on) =>
            {
                if (!on)
                {
                    hud.HidePanelChangeRangeAttack();
                    return;
                }
                hud.ShowPanelChangeRangeAttack();
                // A human that fights also walks.
                hud.SetMarker(p.Category, ActionObjectType.Walk, true);
            }),
            [ActionObjectType.AutoAim] = Toggle((o, on) => o.AutoAim(on, AutoAimRange)),
            [ActionObjectType.Freeze] = Toggle((o, on) => o.Pin(on)),
            [ActionObjectType.ChangeGravity] = Toggle((o, on) => o.ShowChangeGravity(on),
                (UIGameplay hud, in ActionPress _, bool on) => ShowOrHide(on, hud.ShowPanelChangeGravity, hud.HidePanelChangeGravity)),
            [ActionObjectType.CameraFollow] = Toggle((o, on) => o.CameraFollow(on), (UIGameplay hud, in ActionPress _, bool on) =>
            {
                if (on) hud.Hub.gameplayMgr.MakeCameraFollow();
                else hud.Hub.gameplayMgr.DisableCamFollow();
            }),
            [ActionObjectType.Resize] = Toggle((o, on) => o.ShowResize(on),
                (UIGameplay hud, in ActionPress _, bool on) => ShowOrHide(on, hud.ShowPanelScale, hud.HidePanelScale)),
            [ActionObjectType.Clean] = static (UIGameplay hud, in ActionPress p) => hud.Clean(p),
            [ActionObjectType.Flip] = static (UIGameplay hud, in ActionPress p) =>
            {
                p.Target.Flip();
                // A motor turned round shows its new speed.
                if (p.IsOn(ActionObjectType.Power)) hud.ShowPanelPower();
            },
            [ActionObjectType.Walk] = Posture((o, on) => o.RunAnimWalk(on)),
            [ActionObjectType.Sit] = Posture((o, on) => o.RunAnimSit(on)),
            [ActionObjectType.Crawl] = Posture((o, on) => o.RunAnimCrawl(on)),
            [ActionObjectType.CleanAnim] = static (UIGameplay hud, in ActionPress p) =>
            {
                p.Target.ClearAnim();
                hud.RefreshPosture(p);
            },
            [ActionObjectType.Power] = Toggle((o, on) => (o as IPowerSetting)?.ShowPower(on),
                (UIGameplay hud, in ActionPress _, bool on) => ShowOrHide(on, hud.ShowPanelPower, hud.HidePanelPower)),
        }.ToFrozenDictionary();

        private delegate void AfterToggle(UIGameplay hud, in ActionPress press, bool on);

        /// <summary>A switch: turned to the opposite of its state, its marker shows the new one, then <paramref name="after"/> follows it.</summary>
        private static ActionHandler Toggle(Action<IBaseActionObject, bool> set, AfterToggle? after = null) =>
            (UIGameplay hud, in ActionPress p) =>
            {
                set(p.Target, !p.IsOn(p.Action));
                hud.RefreshMarker(p, p.Action);
                after?.Invoke(hud, p, p.IsOn(p.Action));
            };

        /// <summary>One of the postures (walk, sit, crawl), which replace each other; the walk and sit markers follow.</summary>
        private static ActionHandler Posture(Action<IBaseActionObject, bool> set) =>
            (UIGameplay hud, in ActionPress p) =>
            {
                set(p.Target, !p.IsOn(p.Action));
                hud.RefreshPosture(p);
            };

        /// <summary>An action button was pressed: the selected object does it, and the markers and panels follow.</summary>
        public void OnClickAction(CategoryItemType categoryItem, ActionObjectType actionType)
        {
            var selected = Selected;
            if (selected is null || selected.GetComponent<IBaseActionObject>() is not { } o) return;
            RequestAd();
            if (Actions.TryGetValue(actionType, out var handler)) handler(this, new ActionPress(categoryItem, actionType, selected, o));
            Hub.gameplayMgr.Group.Follow(actionType, o);
        }

        private void RefreshMarker(in ActionPress p, ActionObjectType action) => SetMarker(p.Category, action, p.IsOn(action));

        private void RefreshPosture(in ActionPress p)
        {
            RefreshMarker(p, ActionObjectType.Walk);
            RefreshMarker(p, ActionObjectType.Sit);
        }

        private void Clean(in ActionPress p)
        {
            p.Target.Clear();
            foreach (var marker in dictButtonsActionUI.Values) marker.Find(MarkerName)?.SceneObject.SetActive(false);
            HidePanelScale();
            HidePanelChangeGravity();
            HidePanelChangeRangeAttack();
            HidePanelPower();
            // Cleaning clears the follow flag, so the camera lets go too rather than follow with its marker off.
            var gameplay = Hub.gameplayMgr;
            if (gameplay.objectCamFollow is { } followed && followed.SceneObject == p.Selected) gameplay.DisableCamFollow();
        }
    }
}
