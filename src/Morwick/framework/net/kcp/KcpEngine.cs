using System.Runtime.InteropServices;

namespace Morwick;

// A managed KCP instance: reliable, ordered message delivery over an unreliable datagram link.
// Sequence numbers and times are 32-bit and compared by signed difference, so they may wrap.
internal sealed class KcpEngine
{
    const uint RtoInitial = 200;
    const uint RtoMinNormal = 100;
    const uint RtoMinNoDelay = 30;
    const uint RtoMax = 60000;
    const uint ProbeWaitInitial = 5000;
    const uint ProbeWaitLimit = 120000;
    // A peer with the usual receive window of 128 could never join a longer message.
    const int MaxFragments = 127;
    // A segment sent more than this many times is left to its timer: its fast resends are not reaching the peer.
    const int FastResendLimit = 5;
    const int MinMtu = 50;

    readonly uint sendConv;
    readonly uint receiveConv;
    readonly IntPtr handle;
    readonly IntPtr user;
    KcpOutput? output;
    bool released;

    int mtu = 1400;
    int mss = 1400 - KcpSegment.HeaderSize;
    byte[] outputBuffer = GC.AllocateArray<byte>(1400, pinned: true);
    int outputLength;

    int sendWindow = 32;
    int receiveWindow = 128;
    int remoteWindow = 128;
    int congestionWindow = 1;
    int slowStartThreshold = 2;
    int congestionBytes;

    uint interval = 100;
    bool noDelay;
    int fastResend;
    bool congestionOff;

    uint minRto = RtoMinNormal;
    uint rto = RtoInitial;
    int smoothedRtt;
    int rttVariance;
    bool rttSampled;

    uint sendUna;
    uint sendNext;
    uint receiveNext;

    uint current;
    uint nextFlush;
    bool updated;

    uint probeAt;
    uint probeWait;
    bool askWindow;
    bool tellWindow;

    readonly Queue<KcpSegment> sendQueue = new();
    readonly List<KcpSegment> sendBuffer = [];
    readonly List<KcpSegment> receiveBuffer = [];
    readonly List<KcpSegment> receiveQueue = [];
    readonly List<(uint Sn, uint Ts)> pendingAcks = [];
    readonly Stack<KcpSegment> pool = new();

    public KcpEngine(uint sendConv, uint receiveConv, IntPtr handle, IntPtr user)
    {
        this.sendConv = sendConv;
        this.receiveConv = receiveConv;
        this.handle = handle;
        this.user = user;
        congestionBytes = mss;
    }

    public uint Conv => sendConv;

    public void SetOutput(KcpOutput callback) => output = callback;

    public void Release()
    {
        released = true;
        output = null;
        sendQueue.Clear();
        sendBuffer.Clear();
        receiveBuffer.Clear();
        receiveQueue.Clear();
        pool.Clear();
    }

    public int NoDelay(int noDelayMode, int newInterval, int resend, int nc)
    {
        if (noDelayMode >= 0)
        {
            noDelay = noDelayMode != 0;
            minRto = noDelay ? RtoMinNoDelay : RtoMinNormal;
        }
        if (newInterval >= 0)
            interval = (uint)Math.Clamp(newInterval, 10, 5000);
        if (resend >= 0)
            fastResend = resend;
        if (nc >= 0)
            congestionOff = nc != 0;
        return 0;
    }

    public int WindowSize(int send, int receive)
    {
        if (send > 0)
            sendWindow = Math.Min(send, ushort.MaxValue);
        if (receive > 0)
            receiveWindow = Math.Min(receive, ushort.MaxValue);
        return 0;
    }

    public int SetMtu(int newMtu)
    {
        // Queued segments were cut for the old size; a smaller buffer could not carry them.
        if (newMtu < MinMtu || sendQueue.Count > 0 || sendBuffer.Count > 0)
            return -1;
        mtu = newMtu;
        mss = newMtu - KcpSegment.HeaderSize;
        outputBuffer = GC.AllocateArray<byte>(newMtu, pinned: true);
        outputLength = 0;
        congestionBytes = mss;
        return 0;
    }

    public int SetMinRto(int value)
    {
        if (value < 0)
            return -1;
        minRto = (uint)value;
        return 0;
    }

    public int WaitSnd => sendQueue.Count + sendBuffer.Count;

    public int Send(ReadOnlySpan<byte> payload)
    {
        if (released)
            return -1;
        int count = payload.Length <= mss ? 1 : (payload.Length + mss - 1) / mss;
        // The receiver can only join a message whose fragments all fit its window at once.
        if (count > MaxFragments || count > receiveWindow)
            return -2;
        for (int i = 0; i < count; i++)
        {
            int size = Math.Min(mss, payload.Length - i * mss);
            KcpSegment segment = Rent(size);
            payload.Slice(i * mss, size).CopyTo(segment.Data);
            segment.Length = size;
            segment.Frg = (byte)(count - 1 - i);
            sendQueue.Enqueue(segment);
        }
        return 0;
    }

    public int PeekSize()
    {
        int total = 0;
        foreach (KcpSegment segment in receiveQueue)
        {
            total += segment.Length;
            if (segment.Frg == 0)
                return total;
        }
        return -1;
    }

    public int Receive(Span<byte> buffer)
    {
        int size = PeekSize();
        if (size < 0)
            return -1;
        if (size > buffer.Length)
            return -3;
        bool windowWasFull = receiveQueue.Count >= receiveWindow;
        int taken = 0;
        int offset = 0;
        while (true)
        {
            KcpSegment segment = receiveQueue[taken++];
            segment.Data.AsSpan(0, segment.Length).CopyTo(buffer[offset..]);
            offset += segment.Length;
            pool.Push(segment);
            if (segment.Frg == 0)
                break;
        }
        receiveQueue.RemoveRange(0, taken);
        MoveReadySegments();
        // The sender saw a full window and is only probing now: tell it at once that room opened.
        if (windowWasFull && receiveQueue.Count < receiveWindow)
            tellWindow = true;
        return size;
    }

    public int Input(ReadOnlySpan<byte> data)
    {
        if (released)
            return -1;
        int valid = Validate(data);
        if (valid < 0)
            return valid;

        uint previousUna = sendUna;
        bool acked = false;
        uint maxAck = 0;
        uint latestTs = 0;
        int pos = 0;
        while (pos < data.Length)
        {
            ReadOnlySpan<byte> header = data.Slice(pos, KcpSegment.HeaderSize);
            byte cmd = header[4];
            uint ts = KcpSegment.ReadTs(header);
            uint sn = KcpSegment.ReadSn(header);
            int length = (int)KcpSegment.ReadLength(header);
            remoteWindow = KcpSegment.ReadWnd(header);
            AcknowledgeUpTo(KcpSegment.ReadUna(header));

            switch (cmd)
            {
                case KcpSegment.CmdAck:
                    int rtt = (int)(current - ts);
                    if (rtt >= 0)
                        UpdateRtt(rtt);
                    AcknowledgeOne(sn);
                    // A higher ack counts for fast resend only if it answers a later transmission:
                    // one that answers an earlier one says nothing of what was sent since.
                    if (!acked || (After(sn, maxAck) && After(ts, latestTs)))
                    {
                        maxAck = sn;
                        latestTs = ts;
                    }
                    acked = true;
                    break;
                case KcpSegment.CmdPush:
                    if (Before(sn, receiveNext + (uint)receiveWindow))
                    {
                        pendingAcks.Add((sn, ts));
                        if (!Before(sn, receiveNext))
                            Store(header, data.Slice(pos + KcpSegment.HeaderSize, length));
                    }
                    break;
                case KcpSegment.CmdWindowAsk:
                    tellWindow = true;
                    break;
            }
            pos += KcpSegment.HeaderSize + length;
        }

        if (acked)
            CountSkippedAcks(maxAck, latestTs);
        if (After(sendUna, previousUna))
            GrowCongestionWindow();
        return 0;
    }

    public void Update(uint now)
    {
        current = now;
        if (!updated)
        {
            updated = true;
            nextFlush = now;
        }
        int slap = (int)(now - nextFlush);
        // A clock that jumped far either way restarts the schedule instead of flushing in a burst.
        if (slap >= 10000 || slap < -10000)
        {
            nextFlush = now;
            slap = 0;
        }
        if (slap < 0)
            return;
        nextFlush += interval;
        if (!Before(now, nextFlush))
            nextFlush = now + interval;
        Flush();
    }

    public uint Check(uint now)
    {
        if (!updated)
            return now;
        uint flushAt = nextFlush;
        int slap = (int)(now - flushAt);
        if (slap >= 10000 || slap < -10000)
            flushAt = now;
        if (!Before(now, flushAt))
            return now;
        uint wait = Math.Min(flushAt - now, interval);
        foreach (KcpSegment segment in sendBuffer)
        {
            int due = (int)(segment.ResendAt - now);
            if (due <= 0)
                return now;
            wait = Math.Min(wait, (uint)due);
        }
        return now + wait;
    }

    public void Flush()
    {
        if (!updated || released)
            return;
        ushort window = (ushort)Math.Max(receiveWindow - receiveQueue.Count, 0);

        int acks = pendingAcks.Count;
        for (int i = 0; i < acks && !released; i++)
            Append(KcpSegment.CmdAck, 0, window, pendingAcks[i].Ts, pendingAcks[i].Sn, ReadOnlySpan<byte>.Empty);
        pendingAcks.RemoveRange(0, Math.Min(acks, pendingAcks.Count));

        ScheduleWindowProbe();
        if (askWindow)
            Append(KcpSegment.CmdWindowAsk, 0, window, 0, 0, ReadOnlySpan<byte>.Empty);
        if (tellWindow)
            Append(KcpSegment.CmdWindowTell, 0, window, 0, 0, ReadOnlySpan<byte>.Empty);
        askWindow = false;
        tellWindow = false;

        int allowed = Math.Min(sendWindow, remoteWindow);
        if (!congestionOff)
            allowed = Math.Min(allowed, congestionWindow);
        while (sendQueue.Count > 0 && Before(sendNext, sendUna + (uint)allowed))
        {
            KcpSegment segment = sendQueue.Dequeue();
            segment.Sn = sendNext++;
            segment.Transmits = 0;
            segment.FastAck = 0;
            sendBuffer.Add(segment);
        }

        bool lost = false;
        bool fastRetransmitted = false;
        uint firstDelay = noDelay ? 0 : rto >> 3;
        for (int i = 0; i < sendBuffer.Count && !released; i++)
        {
            KcpSegment segment = sendBuffer[i];
            if (segment.Transmits == 0)
            {
                segment.Rto = rto;
                segment.ResendAt = current + segment.Rto + firstDelay;
            }
            else if (!Before(current, segment.ResendAt))
            {
                // Back off: doubling in normal mode, half again in no-delay mode.
                segment.Rto += noDelay ? segment.Rto / 2 : Math.Max(segment.Rto, rto);
                segment.Rto = Math.Min(segment.Rto, RtoMax);
                segment.ResendAt = current + segment.Rto;
                lost = true;
            }
            else if (fastResend > 0 && segment.FastAck >= fastResend && segment.Transmits <= FastResendLimit)
            {
                segment.FastAck = 0;
                segment.ResendAt = current + segment.Rto;
                fastRetransmitted = true;
            }
            else
            {
                continue;
            }
            segment.Transmits++;
            segment.Ts = current;
            Append(KcpSegment.CmdPush, segment.Frg, window, segment.Ts, segment.Sn, segment.Data.AsSpan(0, segment.Length));
        }
        Emit();

        if (fastRetransmitted)
        {
            int inFlight = (int)(sendNext - sendUna);
            slowStartThreshold = Math.Max(inFlight / 2, 2);
            congestionWindow = slowStartThreshold + fastResend;
            congestionBytes = congestionWindow * mss;
        }
        if (lost)
        {
            slowStartThreshold = Math.Max(congestionWindow / 2, 2);
            congestionWindow = 1;
            congestionBytes = mss;
        }
    }

    int Validate(ReadOnlySpan<byte> data)
    {
        if (data.Length < KcpSegment.HeaderSize)
            return -1;
        // The whole datagram is checked before any of it is taken, so a refused one changes nothing.
        int pos = 0;
        while (pos < data.Length)
        {
            if (data.Length - pos < KcpSegment.HeaderSize)
                return -1;
            ReadOnlySpan<byte> header = data.Slice(pos, KcpSegment.HeaderSize);
            if (KcpSegment.ReadConv(header) != receiveConv)
                return -1;
            if (!KcpSegment.IsKnownCommand(header[4]))
                return -3;
            uint length = KcpSegment.ReadLength(header);
            if (length > (uint)(data.Length - pos - KcpSegment.HeaderSize))
                return -2;
            pos += KcpSegment.HeaderSize + (int)length;
        }
        return 0;
    }

    void ScheduleWindowProbe()
    {
        if (remoteWindow != 0)
        {
            probeWait = 0;
            probeAt = 0;
            return;
        }
        if (probeWait == 0)
        {
            probeWait = ProbeWaitInitial;
            probeAt = current + probeWait;
        }
        else if (!Before(current, probeAt))
        {
            probeWait = Math.Min(probeWait + probeWait / 2, ProbeWaitLimit);
            probeAt = current + probeWait;
            askWindow = true;
        }
    }

    void Append(byte cmd, byte frg, ushort window, uint ts, uint sn, ReadOnlySpan<byte> payload)
    {
        if (outputLength + KcpSegment.HeaderSize + payload.Length > mtu)
            Emit();
        if (released)
            return;
        Span<byte> to = outputBuffer.AsSpan(outputLength);
        KcpSegment.WriteHeader(to, sendConv, cmd, frg, window, ts, sn, receiveNext, payload.Length);
        payload.CopyTo(to[KcpSegment.HeaderSize..]);
        outputLength += KcpSegment.HeaderSize + payload.Length;
    }

    void Emit()
    {
        int length = outputLength;
        outputLength = 0;
        if (length == 0 || output == null)
            return;
        output(Marshal.UnsafeAddrOfPinnedArrayElement(outputBuffer, 0), length, handle, user);
    }

    void UpdateRtt(int rtt)
    {
        if (!rttSampled)
        {
            smoothedRtt = rtt;
            rttVariance = rtt / 2;
            rttSampled = true;
        }
        else
        {
            int delta = Math.Abs(rtt - smoothedRtt);
            rttVariance = (3 * rttVariance + delta) / 4;
            smoothedRtt = Math.Max((7 * smoothedRtt + rtt) / 8, 1);
        }
        long estimate = smoothedRtt + Math.Max((long)interval, 4L * rttVariance);
        rto = (uint)Math.Clamp(estimate, minRto, RtoMax);
    }

    void AcknowledgeUpTo(uint una)
    {
        int count = 0;
        while (count < sendBuffer.Count && Before(sendBuffer[count].Sn, una))
            pool.Push(sendBuffer[count++]);
        if (count > 0)
            sendBuffer.RemoveRange(0, count);
        UpdateSendUna();
    }

    void AcknowledgeOne(uint sn)
    {
        if (Before(sn, sendUna) || !Before(sn, sendNext))
            return;
        for (int i = 0; i < sendBuffer.Count; i++)
        {
            if (sendBuffer[i].Sn == sn)
            {
                pool.Push(sendBuffer[i]);
                sendBuffer.RemoveAt(i);
                break;
            }
            if (After(sendBuffer[i].Sn, sn))
                break;
        }
        UpdateSendUna();
    }

    void UpdateSendUna() => sendUna = sendBuffer.Count > 0 ? sendBuffer[0].Sn : sendNext;

    void CountSkippedAcks(uint maxAck, uint latestTs)
    {
        // An ack past anything sent is forged or stale; counted, it would resend the whole window.
        if (!Before(maxAck, sendNext))
            return;
        foreach (KcpSegment segment in sendBuffer)
        {
            if (!Before(segment.Sn, maxAck))
                break;
            // An ack of a push sent before this segment's last transmission cannot tell that one lost.
            if (!Before(latestTs, segment.Ts))
                segment.FastAck++;
        }
    }

    void GrowCongestionWindow()
    {
        if (congestionWindow >= remoteWindow)
            return;
        if (congestionWindow < slowStartThreshold)
        {
            congestionWindow++;
            congestionBytes += mss;
        }
        else
        {
            // Congestion avoidance: about one segment more per window of acknowledgements.
            congestionBytes = Math.Max(congestionBytes, mss);
            congestionBytes += mss * mss / congestionBytes + mss / 16;
            if ((congestionWindow + 1) * mss <= congestionBytes)
                congestionWindow = (congestionBytes + mss - 1) / mss;
        }
        if (congestionWindow > remoteWindow)
        {
            congestionWindow = remoteWindow;
            congestionBytes = remoteWindow * mss;
        }
    }

    void Store(ReadOnlySpan<byte> header, ReadOnlySpan<byte> payload)
    {
        uint sn = KcpSegment.ReadSn(header);
        int at = receiveBuffer.Count;
        while (at > 0 && !Before(receiveBuffer[at - 1].Sn, sn))
        {
            if (receiveBuffer[at - 1].Sn == sn)
                return;
            at--;
        }
        KcpSegment segment = Rent(payload.Length);
        segment.Sn = sn;
        segment.Frg = header[5];
        segment.Length = payload.Length;
        payload.CopyTo(segment.Data);
        receiveBuffer.Insert(at, segment);
        MoveReadySegments();
    }

    void MoveReadySegments()
    {
        int count = 0;
        while (count < receiveBuffer.Count && receiveBuffer[count].Sn == receiveNext && receiveQueue.Count < receiveWindow)
        {
            receiveQueue.Add(receiveBuffer[count++]);
            receiveNext++;
        }
        if (count > 0)
            receiveBuffer.RemoveRange(0, count);
    }

    KcpSegment Rent(int size)
    {
        KcpSegment segment = pool.Count > 0 ? pool.Pop() : new KcpSegment();
        if (segment.Data.Length < size)
            segment.Data = new byte[Math.Max(size, mss)];
        return segment;
    }

    static bool Before(uint a, uint b) => (int)(a - b) < 0;
    static bool After(uint a, uint b) => (int)(a - b) > 0;
}
