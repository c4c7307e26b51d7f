/*
 * Supplies the interface bindings used when no asset is given, as JSON text that is parsed into an
 * action asset on request. Create hands the text to the asset parser on each call and passes the
 * input system through, null included. EventSystem starts its actionMapName from the map name
 * constant here, then polls the actions once per frame, so these bindings decide which devices can
 * hover, press, scroll and navigate.
 */
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Events;

/// <summary>
/// The interface actions an event system reads when it is given no asset: a "UI" map with Point,
/// Click, MiddleClick, RightClick, ScrollWheel, Navigate, Submit and Cancel, bound for keyboard and
/// mouse, gamepad (with the on-screen cursor's virtual mouse) and touch, under the usual scheme names.
/// </summary>
public static class DefaultUiActions
{
    /// <summary>
    /// Must equal the map's "name" inside Json, because the text spells it out and does not insert
    /// this constant. Changing only one leaves EventSystem's default actionMapName pointing at a
    /// map the asset lacks.
    /// </summary>
    public const string MapName = "UI";

    /// <summary>
    /// Each "groups" entry has to match a scheme's "bindingGroup" at the bottom, or the binding
    /// belongs to no scheme. Submit and Cancel name no group, so they are tied to no single scheme,
    /// while MiddleClick and RightClick are bound to the mouse alone. Navigate takes the stick as
    /// four directions but the dpad as one vector; EventSystem then ignores vectors shorter than
    /// 0.6, so (0.5, 0.3), squared length 0.34 against 0.36, moves nothing. In this raw string,
    /// content lines must keep at least the closing quotes' indentation or compilation fails.
    /// </summary>
    public const string Json = """
    {
      "name": "DefaultUiActions",
      "maps": [
        {
          "name": "UI",
          "actions": [
            {
              "name": "Navigate", "type": "passThrough", "controlType": "Vector2",
              "bindings": [
                { "composite": "2DVector", "name": "Keyboard", "groups": ["Keyboard&Mouse"],
                  "parts": [
                    { "part": "up", "path": "<Keyboard>/w" }, { "part": "up", "path": "<Keyboard>/upArrow" },
                    { "part": "down", "path": "<Keyboard>/s" }, { "part": "down", "path": "<Keyboard>/downArrow" },
                    { "part": "left", "path": "<Keyboard>/a" }, { "part": "left", "path": "<Keyboard>/leftArrow" },
                    { "part": "right", "path": "<Keyboard>/d" }, { "part": "right", "path": "<Keyboard>/rightArrow" } ] },
                { "composite": "2DVector", "name": "Gamepad", "groups": ["Gamepad"],
                  "parts": [
                    { "part": "up", "path": "<Gamepad>/leftStick/up" }, { "part": "down", "path": "<Gamepad>/leftStick/down" },
                    { "part": "left", "path": "<Gamepad>/leftStick/left" }, { "part": "right", "path": "<Gamepad>/leftStick/right" } ] },
                { "path": "<Gamepad>/dpad", "groups": ["Gamepad"] }
              ]
            },
            { "name": "Submit", "type": "button", "controlType": "Button", "bindings": [ { "path": "*/{Submit}" } ] },
            { "name": "Cancel", "type": "button", "controlType": "Button", "bindings": [ { "path": "*/{Cancel}" } ] },
            {
              "name": "Point", "type": "passThrough", "controlType": "Vector2",
              "bindings": [
                { "path": "<Mouse>/position", "groups": ["Keyboard&Mouse"] },
                { "path": "<VirtualMouse>/position", "groups": ["Gamepad"] },
                { "path": "<Touchscreen>/touch*/position", "groups": ["Touch"] }
              ]
            },
            {
              "name": "Click", "type": "passThrough", "controlType": "Button",
              "bindings": [
                { "path": "<Mouse>/leftButton", "groups": ["Keyboard&Mouse"] },
                { "path": "<VirtualMouse>/leftButton", "groups": ["Gamepad"] },
                { "path": "<Touchscreen>/touch*/press", "groups": ["Touch"] }
              ]
            },
            {
              "name": "ScrollWheel", "type": "passThrough", "controlType": "Vector2",
              "bindings": [
                { "path": "<Mouse>/scroll", "groups": ["Keyboard&Mouse"] },
                { "path": "<VirtualMouse>/scroll", "groups": ["Gamepad"] }
              ]
            },
            {
              "name": "MiddleClick", "type": "passThrough", "controlType": "Button",
              "bindings": [ { "path": "<Mouse>/middleButton", "groups": ["Keyboard&Mouse"] } ]
            },
            {
              "name": "RightClick", "type": "passThrough", "controlType": "Button",
              "bindings": [ { "path": "<Mouse>/rightButton", "groups": ["Keyboard&Mouse"] } ]
            }
          ]
        }
      ],
      "controlSchemes": [
        { "name": "Keyboard&Mouse", "bindingGroup": "Keyboard&Mouse", "devices": [ { "layout": "Keyboard" }, { "layout": "Mouse" } ] },
        { "name": "Gamepad", "bindingGroup": "Gamepad", "devices": [ { "layout": "Gamepad" }, { "layout": "VirtualMouse", "optional": true } ] },
        { "name": "Touch", "bindingGroup": "Touch", "devices": [ { "layout": "Touchscreen" } ] }
      ]
    }
    """;

    /// <summary>A fresh asset of the default actions for <paramref name="system"/>.</summary>
    public static InputActionAsset Create(InputSystem? system = null) => InputActionAsset.FromJson(Json, "default UI actions", system);
}
