# Reads the test results (.trx) in a folder: the slowest tests, the total, and the names of any that failed.

# The N slowest tests of the results in a folder, then the count, the summed test time and the run's own length.
report_slowest() {
    local folder=$1 count=${2:-10}
    local files=("$folder"/*.trx)
    [ -f "${files[0]}" ] || return 0
    echo "slowest tests:"
    grep -ho '<UnitTestResult [^>]*>' "${files[@]}" \
        | sed -n 's/.*testName="\([^"]*\)".*duration="\([0-9]*\):\([0-9]*\):\([0-9.]*\)".*/\2 \3 \4 \1/p' \
        | awk '{ s = $1 * 3600 + $2 * 60 + $3; $1 = $2 = $3 = ""; sub(/^ +/, ""); printf "%9.2f s  %s\n", s, $0 }' \
        | sed 's/&quot;/"/g; s/&amp;/\&/g; s/&lt;/</g; s/&gt;/>/g' \
        | sort -rn | awk -v n="$count" 'NR <= n' # reads to the end, so sort never dies of a closed pipe
    grep -ho '<UnitTestResult [^>]*>' "${files[@]}" \
        | sed -n 's/.*duration="\([0-9]*\):\([0-9]*\):\([0-9.]*\)".*/\1 \2 \3/p' \
        | awk '{ total += $1 * 3600 + $2 * 60 + $3; n++ } END { printf "total: %d tests, %.0f s of test time", n, total }'
    grep -ho '<Times [^>]*>' "${files[@]}" \
        | sed -n 's/.*start="[^T]*T\([0-9]*\):\([0-9]*\):\([0-9.]*\).*finish="[^T]*T\([0-9]*\):\([0-9]*\):\([0-9.]*\).*/\1 \2 \3 \4 \5 \6/p' \
        | awk '{ s = ($4 - $1) * 3600 + ($5 - $2) * 60 + ($6 - $3); if (s < 0) s += 86400; if (s > longest) longest = s }
               END { printf ", %.0f s on the clock\n", longest }'
}

# The names of the tests that failed, one a line.
failed_tests() {
    local files=("$1"/*.trx)
    [ -f "${files[0]}" ] || return 0
    grep -ho '<UnitTestResult [^>]*outcome="Failed"[^>]*>' "${files[@]}" \
        | sed -n 's/.*testName="\([^"]*\)".*/\1/p' \
        | sed 's/&quot;/"/g; s/&amp;/\&/g; s/&lt;/</g; s/&gt;/>/g'
}
