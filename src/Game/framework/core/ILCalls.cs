/*
 * Finds which methods a method body refers to by walking its raw IL bytes. The static constructor
 * indexes the runtime's own opcodes by reflection; Tokens then steps from instruction to
 * instruction and relies on OperandSize to land exactly on the next opcode.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace LumoFramework.Core
{
    /// <summary>The method tokens a method body's IL calls, constructs or takes the address of.</summary>
    internal static class ILCalls
    {
        private static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

        static ILCalls()
        {
            foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.GetValue(null) is not OpCode code) continue;
                // Two-byte opcodes have negative short values, so the unchecked cast is needed to
                // compare their high byte with 0xFE.
                ushort value = unchecked((ushort)code.Value);
                if (value < 0x100) OneByte[value] = code;
                else if ((value & 0xFF00) == 0xFE00) TwoByte[value & 0xFF] = code;
            }
        }

        public static IEnumerable<int> Tokens(byte[] il)
        {
            int at = 0;
            while (at < il.Length)
            {
                OpCode code;
                if (il[at] == 0xFE)
                {
                    // A lone 0xFE at the end has no second byte to look up, so the walk stops.
                    if (at + 1 >= il.Length) yield break;
                    code = TwoByte[il[at + 1]];
                    at += 2;
                }
                else code = OneByte[il[at++]];
                // The token is read before the position moves past the operand.
                if (code.OperandType == OperandType.InlineMethod && at + 4 <= il.Length) yield return BitConverter.ToInt32(il, at);
                at += OperandSize(code, il, at);
            }
        }

        /// <summary>
        /// A switch with 3 targets takes 4 + 4 * 3 = 16 bytes.
        /// </summary>
        private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            // A switch: its count, then that many targets.
            OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
            _ => 4,
        };
    }
}
