using Engine.UI;

namespace Tumblewick.UI
{
    /// <summary>A short message on the screen; the screen manager puts it away after a few seconds.</summary>
    public class PopupText : BaseUI
    {
        public Text? txt_content;

        public override void GetAllComponents()
        {
            base.GetAllComponents();
            txt_content = FindElement("txt_content")?.SceneObject.GetComponent<Text>();
        }

        public void SetContent(string _content)
        {
            if (txt_content is not null) txt_content.Value = _content;
        }

        public void Despawn() => SimplePool.Despawn(SceneObject);
    }
}
