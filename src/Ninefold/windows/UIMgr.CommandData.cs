// The window manager's commands: what to do to which window, executed one per frame.
namespace UILogic;

public partial class UIMgr
{
    /// <summary>
    /// A Show whose window is not registered is swapped in place for a Create with the same name,
    /// factory and parameter, which runs on the next update ahead of later commands.
    /// </summary>
    public enum CommandType
    {
        Create = 0,
        Show = 1,
        Hide = 2,
        Delete = 3,
        HideList = 4,
    }

    /// <summary>One pending window command.</summary>
    public sealed class CommandData
    {
        public CommandType cmdType;
        /// <summary>
        /// Key into the manager's registry; null only for HideList, which reads uinames instead.
        /// </summary>
        public string? uiName;
        /// <summary>
        /// Overwrites the window's mParamData before it is shown, so a null here clears the
        /// previous show's parameter.
        /// </summary>
        public object? param;
        /// <summary>
        /// Invoked only while the name is unregistered; a null result is logged and the command
        /// dropped.
        /// </summary>
        public Func<BaseUI?>? createFun;
        public List<string> uinames = [];
        public Action<BaseUI>? callback;

        /// <summary>Whether <see cref="callback"/> is called.</summary>
        public bool isCallBack = true;

        public CommandData(CommandType _cmdType, string? _uiName, Func<BaseUI?>? _createFun, object? _param, Action<BaseUI>? _callback = null)
        {
            cmdType = _cmdType;
            uiName = _uiName;
            createFun = _createFun;
            param = _param;
            callback = _callback;
        }

        /// <summary>A hide-list command over the given list itself (not a copy).</summary>
        public CommandData(List<string> list)
        {
            cmdType = CommandType.HideList;
            // Names are looked up when the command runs, so changes the caller makes to the list
            // before then still count.
            uinames = list;
        }

        public static CommandData CreateShow(string _uiName, Func<BaseUI?>? _createFun, object? _param, Action<BaseUI>? callback) =>
            new(CommandType.Show, _uiName, _createFun, _param, callback);

        public static CommandData CreateHide(string _uiName) => new(CommandType.Hide, _uiName, null, null);

        /// <summary>
        /// A keep-alive window (isDotDel) is only hidden by this and stays registered.
        /// </summary>
        public static CommandData CreateDelete(string _uiName) => new(CommandType.Delete, _uiName, null, null);

        public static CommandData CreateCreate(string _uiName, Func<BaseUI?>? _createFun, object? _param, Action<BaseUI>? callback) =>
            new(CommandType.Create, _uiName, _createFun, _param, callback);

        public static CommandData CreateHideList(List<string> _list) => new(_list);

        /// <summary>
        /// Gives, for example, HideList[UIHall,Game] or Show(UIHall).
        /// </summary>
        public override string ToString() => cmdType == CommandType.HideList
            ? $"{cmdType}[{string.Join(",", uinames)}]"
            : $"{cmdType}({uiName})";
    }
}
